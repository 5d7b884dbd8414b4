using Torvane.Content;
using Torvane.Engine;
using Torvane.Game.Tests;

namespace Torvane.Harness.Tests.Autopilot;

/// <summary>The shipped game on a data folder of its own, headless at 50 frames a second, restartable as a new process.</summary>
internal sealed class GameRun : LaunchRig
{
    public GameRun(string folderPrefix)
        : base(folderPrefix, GameCatalog.Build()) => Start();

    protected override HeadlessHost Launch() => new(Catalog, DataFolder, frameStep: 0.02f);
}
