using Microsoft.Extensions.Time.Testing;
using Torvane.Engine;

namespace Torvane.Game.Tests.Menus;

/// <summary>
/// A headless engine on a settable local clock (UTC, so hours read as written), a loaded progress record and a
/// canvas to hang small screens on. Its data folder outlives <see cref="Restart"/>, which plays the next launch.
/// </summary>
public sealed class MenuRig : LaunchRig
{
    public static readonly DateTimeOffset DefaultStart = new(2026, 12, 1, 12, 0, 0, TimeSpan.Zero);

    public MenuRig(SceneCatalog? catalog = null, DateTimeOffset? start = null)
        : base("torvane-menus-", catalog)
    {
        Clock = new FakeTimeProvider(start ?? DefaultStart);
        Clock.SetLocalTimeZone(TimeZoneInfo.Utc);
        Start();
    }

    public FakeTimeProvider Clock { get; }
    public Transform Canvas { get; private set; } = null!;

    protected override HeadlessHost Launch()
    {
        var host = new HeadlessHost(Catalog, DataFolder, timeProvider: Clock);
        FirstLoadSequence.Run(null);
        Canvas = new GameObject("Canvas").AddComponent<Canvas>().transform;
        return host;
    }

    /// <summary>Runs frames for <paramref name="seconds"/> of engine time, moving the local clock along with them.</summary>
    public void Step(float seconds)
    {
        var frames = (int)Math.Ceiling(seconds / Host.FrameStep - 1e-4);
        for (var i = 0; i < frames; i++)
        {
            Clock.Advance(TimeSpan.FromSeconds(Host.FrameStep));
            Host.Frame();
        }
    }

    public DateTime Now => Clock.GetLocalNow().DateTime;

    public GameObject Add(string name, Transform? parent = null, bool active = true)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent ?? Canvas, worldPositionStays: false);
        go.AddComponent<RectTransform>();
        go.SetActive(active);
        return go;
    }

    public Text Text(string name, Transform? parent = null) => Add(name, parent).AddComponent<Text>();

    public Image Image(string name, Transform? parent = null) => Add(name, parent).AddComponent<Image>();

    public Button Button(string name, Transform? parent = null)
    {
        var go = Add(name, parent);
        go.AddComponent<Image>();
        return go.AddComponent<Button>();
    }

    public bool Logged(string line) => Host.Logged(line);

    public bool LoggedWarning(string fragment) =>
        Host.Log.Any(e => e.Level == LogLevel.Warning && e.Message.Contains(fragment, StringComparison.Ordinal));
}
