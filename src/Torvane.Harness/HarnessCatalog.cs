using Torvane.Content;
using Torvane.Engine;

namespace Torvane.Harness;

/// <summary>The desktop executable's catalog: the players' scenes, then the developers' after them.</summary>
public static class HarnessCatalog
{
    public static SceneCatalog Build() => GameCatalog.Build();
}
