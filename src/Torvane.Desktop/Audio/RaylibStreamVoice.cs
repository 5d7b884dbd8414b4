using Raylib_cs;
using Torvane.Engine;

namespace Torvane.Desktop.Audio;

/// <summary>
/// A clip fed to a raylib audio stream from any point in it, wrapping round when it loops. Music and the engine
/// loop play this way: a re-triggered sound would leave a gap at every seam.
/// </summary>
internal sealed unsafe class RaylibStreamVoice : RaylibVoice
{
    private readonly RaylibStreamPool pool;
    private readonly AudioStream stream;
    private readonly AudioClip clip;
    private readonly bool loop;
    private readonly short[] chunk;
    private int cursor;

    public RaylibStreamVoice(RaylibStreamPool pool, AudioClip clip, bool loop, float startTime, float volume, float pitch)
    {
        this.pool = pool;
        this.clip = clip;
        this.loop = loop;
        stream = pool.Acquire(clip.frequency);
        chunk = new short[RaylibStreamPool.ChunkFrames];
        cursor = Math.Clamp((int)(startTime * clip.frequency), 0, clip.samplesCount);
        Raylib.SetAudioStreamVolume(stream, volume);
        // Both halves of the stream's buffer are filled before it starts.
        Feed();
        Start(pitch);
    }

    public override void SetVolume(float volume) => Raylib.SetAudioStreamVolume(stream, volume);

    public override void Update()
    {
        if (!IsPausedOnDevice) Feed();
    }

    public override void Release()
    {
        Raylib.StopAudioStream(stream);
        pool.Return(clip.frequency, stream);
    }

    protected override void PlayOnDevice() => Raylib.PlayAudioStream(stream);

    protected override void ApplyPitch(float value) => Raylib.SetAudioStreamPitch(stream, value);

    protected override void PauseOnDevice() => Raylib.PauseAudioStream(stream);

    protected override void ResumeOnDevice() => Raylib.ResumeAudioStream(stream);

    private void Feed()
    {
        var pcm = clip.Pcm16;
        while (Raylib.IsAudioStreamProcessed(stream))
        {
            for (var i = 0; i < chunk.Length; i++)
            {
                if (cursor >= pcm.Length)
                {
                    if (loop && pcm.Length > 0) cursor = 0;
                    else
                    {
                        chunk.AsSpan(i).Clear();
                        break;
                    }
                }
                chunk[i] = pcm[cursor++];
            }
            fixed (short* data = chunk) Raylib.UpdateAudioStream(stream, data, chunk.Length);
        }
    }
}
