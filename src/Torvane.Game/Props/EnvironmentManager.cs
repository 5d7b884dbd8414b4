using Torvane.Engine;

namespace Torvane.Game;

/// <summary>
/// Gives the level the look of the chosen weather: its sky, fog and ambient light, the sun's colour and strength,
/// and the scenery kept for it (the ground, say), hiding the other weathers' scenery. The third one has no shadows.
/// </summary>
public sealed class EnvironmentManager : Component
{
    public RenderEnvironment[] Environments = [];
    public Light? Directional_Light;

    /// <summary>One scenery root per weather, in the same order; may be shorter than <see cref="Environments"/>.</summary>
    public GameObject[] EnvironmentObjects = [];

    protected override void Start()
    {
        var environment = GameManager.Instance.CurrentEnvironment;
        var index = environment - 1;
        if (index >= 0 && index < Environments.Length)
        {
            var chosen = Environments[index];
            RenderSettings.Apply(chosen);
            if (Directional_Light is not null)
            {
                Directional_Light.color = chosen.Sun;
                Directional_Light.intensity = chosen.SunIntensity;
            }
            for (var i = 0; i < EnvironmentObjects.Length; i++) EnvironmentObjects[i]?.SetActive(i == index);
        }
        else Debug.LogWarning($"No sky for environment {environment}; the scene keeps its own.");
        if (environment == 3 && Directional_Light is not null) Directional_Light.shadows = false;
    }
}
