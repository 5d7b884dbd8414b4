/*
 * Passive holder of a level's audio references; the loop array starts empty, so it can be
 * enumerated unassigned, while the single references start null.
 */
using Torvane.Engine;

namespace Torvane.Game;

/// <summary>A level's music and sounds.</summary>
public sealed class SFX_Objects
{
    public GameObject[] BGMusicLoops = [];
    public AudioClip? LevelCompleteSFX;
    public AudioClip? LevelFailedSFX;
    public GameObject? CountDown;
    public AudioSource? CutSceneSource;
    public AudioClip? CutsceneClip01;
    public AudioClip? CutsceneClip02;
    public AudioClip? CutsceneClip03;
    public AudioClip? CutsceneClip04;
}
