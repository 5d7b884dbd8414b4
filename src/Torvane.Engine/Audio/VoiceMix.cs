namespace Torvane.Engine;

/// <summary>How a voice is to be heard: what the device is told, and compared with what it was told last.</summary>
internal readonly record struct VoiceMix(float Volume, float Pitch, float Pan, bool Paused)
{
    /// <summary>A voice just started on the device: unpaused and in the middle.</summary>
    public static VoiceMix Started(float volume, float pitch) => new(volume, pitch, 0f, false);
}
