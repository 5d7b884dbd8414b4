using Torvane.Engine;

namespace Torvane.Game;

/// <summary>
/// The medal each open level tile has earned, written into the tile's badge slot ("Badges", its medal label), from
/// the player's best times and the shipped reference times. Locked tiles show none.
/// </summary>
public sealed class LevelMedalBadges : Component
{
    public const string LabelName = "MedalBadge";

    public Nimbo_LevelSelection? selection;

    /// <summary>The reference times; the shipped ones unless set.</summary>
    public MedalTimes? medals;

    public static Color ColourOf(Medal medal) => medal switch
    {
        Medal.Author => new Color(0.72f, 0.45f, 1f),
        Medal.Gold => new Color(1f, 0.8f, 0.2f),
        Medal.Silver => new Color(0.82f, 0.86f, 0.92f),
        Medal.Bronze => new Color(0.85f, 0.55f, 0.3f),
        _ => Color.Clear,
    };

    protected override void LateUpdate()
    {
        if (selection is null) return;
        var mode = SaveData.Instance.ModeNo;
        var tracks = GameModes.Of(mode)?.Tracks ?? mode;
        var buttons = selection.LevelButtons;
        for (var i = 0; i < buttons.Count; i++)
        {
            var button = buttons[i];
            if (!button.gameObject.activeInHierarchy || button.transform.Find("Badges/" + LabelName)?.gameObject.GetComponent<Text>() is not { } label) continue;
            var open = button.transform.GetChild(Nimbo_LevelSelection.LockChild) is { gameObject.activeSelf: false };
            var best = open ? LevelBests.Instance.Of(LevelBests.Key(mode, i + 1)).BestTime : null;
            var medal = (medals ?? MedalTimes.Current).MedalFor(LevelBests.Key(tracks, i + 1), best);
            var text = medal == Medal.None ? "" : medal.ToString().ToUpperInvariant();
            if (label.text == text) continue;
            label.text = text;
            label.color = ColourOf(medal);
        }
    }
}
