using Torvane.Content;
using Torvane.Content.Stunt;
using Torvane.Engine;
using Torvane.Game;
using Torvane.Game.Tests;
using Torvane.Harness.Autopilot;

namespace Torvane.Harness.Tests.Autopilot;

/// <summary>The first race played by the autopilot: every racer finishes, the standings fill, and the next track is open after a restart.</summary>
public sealed class RaceAutopilotTests : IDisposable
{
    private readonly GameRun run = new("torvane-race-");

    public void Dispose() => run.Dispose();

    [Fact]
    public void Finishing_track_1_fills_the_standings_and_opens_track_2_for_good()
    {
        Assert.Equal(1, SaveData.Instance.MultiplayerLevel);
        var race = RaceAutopilot.Play(run.Host, 1);
        Assert.True(race.Passed, race.ToString());
        Assert.Equal([1, 2], race.Racers.Select(r => r.Rank));

        var panel = Nimbo_GameController.Instance!.Game_Elements.MultiplayerComplete!;
        var player = race.Racers.Single(r => r.Name == "YOU");
        Assert.Equal(Nimbo_GameController.OrdinalTitle(player.Rank), Helper.FindChildByName(panel, "Titles")!.GetComponentInChildren<Text>()!.text);
        var row = Helper.FindChildByName(panel, "ResultRow_" + player.Rank)!;
        Assert.Equal("YOU", Helper.FindChildByName(row, "NameText")!.GetComponent<Text>()!.text);
        // Two racers: the places below them are not shown as empty rows.
        Assert.Equal([true, true, false, false], Enumerable.Range(1, 4).Select(rank => Helper.FindChildByName(panel, "ResultRow_" + rank)!.activeSelf));
        Assert.Equal(2, SaveData.Instance.MultiplayerLevel);
        // The race keeps the player's best time, and the standings say it and the medal it earned.
        var best = LevelBests.Instance.Of(LevelBests.Key(ModeNo.Multiplayer, 1));
        Assert.True(best is { Attempts: 1, BestTime: > 10f }, best.ToString());
        Assert.StartsWith("BEST ", Helper.FindChildByName(panel, StuntPanels.RunBestLabel)!.GetComponent<Text>()!.text, StringComparison.Ordinal);
        Assert.EndsWith("MEDAL", Helper.FindChildByName(panel, StuntPanels.RunMedalLabel)!.GetComponent<Text>()!.text.Split("  -  ")[0], StringComparison.Ordinal);

        run.Restart();
        FirstLoadSequence.Run(null);
        Assert.Equal(2, SaveData.Instance.MultiplayerLevel);
    }
}
