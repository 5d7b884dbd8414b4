/*
 * Keeps a fixed pool of glints cycling: Awake scatters them round a circle at staggered ages,
 * Update advances the ages, and CollectBillboards works out height, size and opacity from age.
 */
using System.Numerics;
using Torvane.Engine;

namespace Torvane.Content.Showroom;

/// <summary>Glints that rise from the turntable's glowing ring and fade: the showroom's particles.</summary>
public sealed class ShowroomSparkles : Component, IBillboardSource
{
    /// <summary>
    /// Read only in Awake, as is count, so later changes have no effect.
    /// </summary>
    public float radius = 4.2f;
    public int count = 70;
    public float riseSpeed = 0.9f;
    public float lifetime = 2.6f;
    public Color color = Color.FromBytes(140, 235, 255);

    private Vector3[] offsets = [];
    private float[] ages = [];

    protected override void Awake()
    {
        var random = new Random(3);
        offsets = new Vector3[count];
        ages = new float[count];
        for (var i = 0; i < count; i++)
        {
            var a = (float)random.NextDouble() * MathF.Tau;
            offsets[i] = new Vector3(MathF.Cos(a) * radius, 0f, MathF.Sin(a) * radius);
            ages[i] = (float)random.NextDouble() * lifetime;
        }
    }

    protected override void Update()
    {
        // The remainder keeps the overshoot: with lifetime 2.6, age 2.65 becomes 0.05.
        for (var i = 0; i < ages.Length; i++) ages[i] = (ages[i] + Time.deltaTime) % lifetime;
    }

    public void CollectBillboards(List<Billboard> into)
    {
        var origin = transform.position;
        for (var i = 0; i < ages.Length; i++)
        {
            var t = ages[i] / lifetime;
            // Zero at both ends of life, so the jump back down to the ring happens at zero alpha;
            // halfway, fade is 1, giving size 0.18 and alpha 0.85.
            var fade = MathF.Sin(t * MathF.PI);
            into.Add(new Billboard(origin + offsets[i] + new Vector3(0f, ages[i] * riseSpeed, 0f), 0.1f + 0.08f * fade, color.WithAlpha(0.85f * fade)));
        }
    }
}
