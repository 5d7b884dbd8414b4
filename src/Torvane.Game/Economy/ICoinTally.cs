using Torvane.Engine;

namespace Torvane.Game;

#pragma warning disable IDE1006 // member names follow the level HUD that carries them
/// <summary>The running level's coin tally and its coin sound, as the level HUD keeps them.</summary>
public interface ICoinTally
{
    int CoinsCOunt { get; set; }
    AudioSource? CoinAudio { get; }
    AudioClip? CoinSound { get; }

    /// <summary>The level HUD of the running scene, if there is one.</summary>
    public static ICoinTally? Current => GameObject.FindObjectOfType<ICoinTally>();
}
