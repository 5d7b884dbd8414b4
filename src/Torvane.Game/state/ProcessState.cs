using Torvane.Engine;

namespace Torvane.Game;

/// <summary>
/// Holds the process-wide game state for the running engine. A process runs one engine, so this is one per
/// process; a fresh engine (a test host) starts with fresh state instead of the previous run's.
/// </summary>
internal sealed class ProcessState : IEngineSystem
{
    private static readonly ProcessState Detached = new();

    public GameManager? Game;
    public SaveData? Save;

    public static ProcessState Current =>
        EngineContext.HasCurrent ? EngineContext.Current.GetOrAddSystem(_ => new ProcessState()) : Detached;
}
