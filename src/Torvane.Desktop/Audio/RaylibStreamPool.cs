using Raylib_cs;

namespace Torvane.Desktop.Audio;

/// <summary>Audio streams kept for reuse by sample rate: loops start and stop often (nitro, engine, music).</summary>
internal sealed class RaylibStreamPool
{
    /// <summary>
    /// Frames per half of a stream's buffer: about 93 ms at 44.1 kHz, enough to ride out a slow frame. A stream
    /// starts with both halves full, so this does not delay its start.
    /// </summary>
    public const int ChunkFrames = 4096;

    private readonly Dictionary<int, Stack<AudioStream>> free = [];
    private readonly List<AudioStream> all = [];

    public AudioStream Acquire(int sampleRate)
    {
        if (free.TryGetValue(sampleRate, out var stack) && stack.TryPop(out var stream)) return stream;
        Raylib.SetAudioStreamBufferSizeDefault(ChunkFrames);
        stream = Raylib.LoadAudioStream((uint)sampleRate, 16, 1);
        all.Add(stream);
        return stream;
    }

    public void Return(int sampleRate, AudioStream stream)
    {
        if (!free.TryGetValue(sampleRate, out var stack)) free[sampleRate] = stack = new Stack<AudioStream>();
        stack.Push(stream);
    }

    public void Unload()
    {
        foreach (var s in all) Raylib.UnloadAudioStream(s);
        all.Clear();
        free.Clear();
    }
}
