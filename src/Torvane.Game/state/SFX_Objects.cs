using Torvane.Engine;

namespace Torvane.Game;

/// <summary>A level's music and sounds. Sources and clips are objects until the audio model lands.</summary>
public sealed class SFX_Objects
{
    public GameObject[] BGMusicLoops = [];
    public GameObject? LevelCompleteSFX;
    public GameObject? LevelFailedSFX;
    public GameObject? CountDown;
    public GameObject? CutSceneSource;
    public GameObject? CutsceneClip01;
    public GameObject? CutsceneClip02;
    public GameObject? CutsceneClip03;
    public GameObject? CutsceneClip04;
}
