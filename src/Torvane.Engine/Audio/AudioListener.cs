namespace Torvane.Engine;

/// <summary>
/// The ears of the scene, usually on the camera. Its statics are global: the game pauses all sound when the
/// player pauses or switches sound off, and sets the overall volume.
/// </summary>
public sealed class AudioListener : Component
{
    private static AudioSystem System => AudioSystem.Of(EngineContext.Current);

    public static bool pause
    {
        get => System.pause;
        set => System.pause = value;
    }

    public static float volume
    {
        get => System.volume;
        set => System.volume = value;
    }
}
