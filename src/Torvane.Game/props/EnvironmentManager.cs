/*
 * Runs once at start: the game manager's environment number picks the global skybox, and the light
 * changes only for number 3.
 */
using Torvane.Engine;

namespace Torvane.Game;

/// <summary>Picks the sky of the chosen weather; the third one has no shadows.</summary>
public sealed class EnvironmentManager : Component
{
    public SkyMaterial[] Environments = [];
    public Light? Directional_Light;

    protected override void Start()
    {
        var environment = GameManager.Instance.CurrentEnvironment;
        // Environment numbers count from 1: 3 takes Environments[2], while 0 gives -1 and ends in
        // the warning.
        var index = environment - 1;
        if (index >= 0 && index < Environments.Length) RenderSettings.skybox = Environments[index];
        else Debug.LogWarning($"No sky for environment {environment}; the scene keeps its own.");
        if (environment == 3 && Directional_Light is not null) Directional_Light.shadows = false;
    }
}
