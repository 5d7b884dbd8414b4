/*
 * Runs one endless coroutine per enabling, which toggles the material's emission until disabling
 * stops it.
 */
using System.Collections;
using Torvane.Engine;

namespace Torvane.Game;

/// <summary>Blinks a material's emission on and off every Delay seconds while enabled.</summary>
public sealed class EmissionOnOff : Component
{
    public const string EmissionKeyword = "_EMISSION";

    public Material? EmissionMaterial;
    public float Delay;

    protected override void OnEnable() => StartCoroutine(Blink());

    protected override void OnDisable() => StopAllCoroutines();

    private IEnumerator Blink()
    {
        // Each change is preceded by a wait, so a full cycle lasts twice Delay: 0.5 gives one
        // second.
        while (true)
        {
            yield return new WaitForSeconds(Delay);
            SetEmission(true);
            yield return new WaitForSeconds(Delay);
            SetEmission(false);
        }
    }

    private void SetEmission(bool on)
    {
        if (EmissionMaterial is not null) EmissionMaterial.emissionEnabled = on;
    }
}
