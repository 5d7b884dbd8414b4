using System.Numerics;

namespace Torvane.Engine;

/// <summary>How loud and from which side a source is heard from the listener.</summary>
internal static class SpatialMix
{
    /// <summary>Even hard to one side a little reaches the other ear, as in a room.</summary>
    private const float PanWidth = 0.8f;

    /// <summary>
    /// The gain (inverse-distance fall-off between the source's min and max distance) and the pan (-1 left,
    /// 1 right) of <paramref name="source"/>, blended from flat to fully spatial by its spatial blend.
    /// </summary>
    public static (float Gain, float Pan) Of(AudioSource source, AudioListener? listener)
    {
        var blend = source.spatialBlend;
        if (blend <= 0f || listener is null) return (1f, source.panStereo);
        var offset = source.transform.position - listener.transform.position;
        var distance = offset.Length();
        var near = Math.Max(source.minDistance, 0.01f);
        var far = Math.Max(source.maxDistance, near);
        var falloff = near / Math.Clamp(distance, near, far);
        var side = distance > 1e-5f ? Vector3.Dot(offset / distance, listener.transform.right) * PanWidth : 0f;
        var gain = 1f + (falloff - 1f) * blend;
        var pan = source.panStereo + (side - source.panStereo) * blend;
        return (gain, Math.Clamp(pan, -1f, 1f));
    }
}
