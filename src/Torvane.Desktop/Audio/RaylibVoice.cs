namespace Torvane.Desktop.Audio;

/// <summary>One voice on the raylib device. Pitch 0 is a standstill, which raylib cannot play, so it pauses.</summary>
internal abstract class RaylibVoice
{
    private bool paused;
    private float pitch = 1f;

    public void SetPaused(bool value)
    {
        paused = value;
        ApplyPaused(paused || pitch <= 0f);
    }

    public void SetPitch(float value)
    {
        pitch = value;
        if (value > 0f) ApplyPitch(value);
        ApplyPaused(paused || pitch <= 0f);
    }

    public abstract void SetVolume(float volume);

    /// <summary>Once a frame: keep streams fed.</summary>
    public virtual void Update() { }

    /// <summary>Stops and gives the channel back for reuse.</summary>
    public abstract void Release();

    /// <summary>Whether the device holds the voice now, by its own pause or a standstill pitch.</summary>
    protected bool IsPausedOnDevice { get; private set; }

    /// <summary>Starts the voice on the device already at its pitch, held at once if that pitch is 0.</summary>
    protected void Start(float startPitch)
    {
        if (startPitch > 0f) ApplyPitch(startPitch);
        PlayOnDevice();
        SetPitch(startPitch);
    }

    protected abstract void PlayOnDevice();
    protected abstract void ApplyPitch(float value);
    protected abstract void PauseOnDevice();
    protected abstract void ResumeOnDevice();

    private void ApplyPaused(bool value)
    {
        if (value == IsPausedOnDevice) return;
        IsPausedOnDevice = value;
        if (value) PauseOnDevice();
        else ResumeOnDevice();
    }
}
