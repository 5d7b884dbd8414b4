using System.Collections.Concurrent;
using System.Numerics;
using Torvane.Engine;

namespace Torvane.Content.Vehicles;

/// <summary>
/// Builds a vehicle's body and wheel meshes from its <see cref="VehicleModel"/>; colours live in the vertices,
/// so every vehicle draws with one white material. Same model, same meshes.
/// </summary>
public static class VehicleMeshes
{
    private static readonly ConcurrentDictionary<VehicleModel, Mesh> Bodies = new();
    private static readonly ConcurrentDictionary<(float, float), Mesh> Wheels = new();
    private static readonly ConcurrentDictionary<(float, float), Mesh> Shadows = new();

    public static Mesh Body(VehicleModel model) => Bodies.GetOrAdd(model, BuildBody);

    /// <summary>A wheel along X (the axle), centred on the origin; it spins about X.</summary>
    public static Mesh Wheel(VehicleModel model) => Wheels.GetOrAdd((model.WheelRadius, model.WheelWidth), k => BuildWheel(k.Item1, k.Item2));

    private static Mesh BuildBody(VehicleModel m)
    {
        var b = new MeshBuilder();
        var floor = m.Clearance;
        var bodyTop = floor + m.BodyHeight;
        var len = m.Length;
        var wid = m.Width;
        var paint = m.Paint;
        var darker = paint * 0.78f;

        b.AddBox(new Vector3(0f, floor + m.BodyHeight * 0.5f, 0f), new Vector3(wid, m.BodyHeight, len), paint);
        // Sills and bumpers in trim.
        b.AddBox(new Vector3(0f, floor + 0.08f, len * 0.5f + 0.04f), new Vector3(wid * 0.96f, 0.22f, 0.12f), VehicleModel.Trim);
        b.AddBox(new Vector3(0f, floor + 0.08f, -len * 0.5f - 0.04f), new Vector3(wid * 0.96f, 0.22f, 0.12f), VehicleModel.Trim);
        // Lights, just proud of the nose and tail.
        var lightY = bodyTop - m.BodyHeight * 0.3f;
        b.Glow = 1f;
        foreach (var side in new[] { -1f, 1f })
        {
            b.AddBox(new Vector3(side * wid * 0.33f, lightY, len * 0.5f + 0.01f), new Vector3(wid * 0.22f, 0.14f, 0.04f), VehicleModel.Headlight);
            b.AddBox(new Vector3(side * wid * 0.36f, lightY, -len * 0.5f - 0.01f), new Vector3(wid * 0.2f, 0.12f, 0.04f), VehicleModel.Taillight);
        }
        b.Glow = 0f;

        switch (m.Shape)
        {
            case VehicleShape.Pickup:
                Cabin(b, m, bodyTop, len * 0.36f, len * 0.12f, paint);
                b.AddBox(new Vector3(0f, bodyTop + 0.12f, -len * 0.3f), new Vector3(wid, 0.24f, 0.08f), darker);
                break;
            case VehicleShape.Truck:
                // A cab up front and a box behind it.
                Cabin(b, m, bodyTop, len * 0.24f, len * 0.36f, paint);
                b.AddBox(new Vector3(0f, bodyTop + m.CabinHeight * 0.75f, -len * 0.14f), new Vector3(wid * 1.02f, m.CabinHeight * 1.5f, len * 0.68f), Color.FromBytes(226, 228, 232));
                break;
            case VehicleShape.Bus:
                foreach (var side in new[] { -1f, 1f })
                    b.AddBox(new Vector3(side * (wid * 0.5f + 0.005f), bodyTop - m.BodyHeight * 0.28f, 0.2f), new Vector3(0.02f, m.BodyHeight * 0.32f, len * 0.82f), VehicleModel.Glass);
                b.AddBox(new Vector3(0f, bodyTop - m.BodyHeight * 0.3f, len * 0.5f + 0.005f), new Vector3(wid * 0.86f, m.BodyHeight * 0.36f, 0.02f), VehicleModel.Glass);
                b.AddBox(new Vector3(0f, bodyTop + 0.06f, 0f), new Vector3(wid * 0.9f, 0.12f, len * 0.9f), darker);
                break;
            case VehicleShape.Sports:
                Cabin(b, m, bodyTop, len * 0.4f, -len * 0.04f, paint);
                // Rear wing on two posts.
                b.AddBox(new Vector3(0f, bodyTop + 0.3f, -len * 0.45f), new Vector3(wid * 0.9f, 0.05f, 0.32f), VehicleModel.Trim);
                foreach (var side in new[] { -1f, 1f })
                    b.AddBox(new Vector3(side * wid * 0.3f, bodyTop + 0.14f, -len * 0.45f), new Vector3(0.06f, 0.28f, 0.1f), VehicleModel.Trim);
                break;
            default:
                Cabin(b, m, bodyTop, len * 0.48f, -len * 0.05f, paint);
                break;
        }
        return b.Build($"{m.Shape} body");
    }

    /// <summary>
    /// Glass all round under a painted roof, with a raked windscreen in front and a gentler slope behind; the
    /// glass sits inside the roof's outline.
    /// </summary>
    private static void Cabin(MeshBuilder b, VehicleModel m, float bodyTop, float length, float offsetZ, Color paint)
    {
        var glassH = m.CabinHeight * 0.78f;
        var roofH = m.CabinHeight - glassH;
        var glassW = m.Width * 0.84f;
        var middle = length * 0.62f;
        var front = length * 0.24f;
        var back = length - middle - front;
        var y = bodyTop + glassH * 0.5f;
        b.AddBox(new Vector3(0f, y, offsetZ + (back - front) * 0.5f), new Vector3(glassW, glassH, middle), VehicleModel.Glass);
        var frontZ = offsetZ + (back - front) * 0.5f + (middle + front) * 0.5f;
        var backZ = offsetZ + (back - front) * 0.5f - (middle + back) * 0.5f;
        // A wedge rises towards +Z: the windscreen is one turned round, rising towards the roof behind it.
        b.Placement = Matrix4x4.CreateRotationY(MathF.PI) * Matrix4x4.CreateTranslation(0f, y, frontZ);
        b.AddWedge(Vector3.Zero, new Vector3(glassW, glassH, front), VehicleModel.Glass);
        b.Placement = Matrix4x4.CreateTranslation(0f, y, backZ);
        b.AddWedge(Vector3.Zero, new Vector3(glassW, glassH, back), VehicleModel.Glass);
        b.Placement = Matrix4x4.Identity;
        b.AddBox(new Vector3(0f, bodyTop + glassH + roofH * 0.5f, offsetZ + (back - front) * 0.5f), new Vector3(m.Width * 0.88f, roofH, middle * 1.06f), paint);
    }

    /// <summary>
    /// A soft dark patch under the body, opaque in the middle and fading out at the rim: the cheap contact
    /// shadow that keeps a vehicle from floating over the road.
    /// </summary>
    public static Mesh Shadow(VehicleModel m) => Shadows.GetOrAdd((m.Width, m.Length), k => BuildShadow(k.Item1, k.Item2));

    private static Mesh BuildShadow(float width, float length)
    {
        var inner = new Vector2(width * 0.42f, length * 0.44f);
        var outer = new Vector2(width * 0.62f, length * 0.56f);
        Vector3[] v =
        [
            new(-inner.X, 0f, -inner.Y), new(inner.X, 0f, -inner.Y), new(inner.X, 0f, inner.Y), new(-inner.X, 0f, inner.Y),
            new(-outer.X, 0f, -outer.Y), new(outer.X, 0f, -outer.Y), new(outer.X, 0f, outer.Y), new(-outer.X, 0f, outer.Y),
        ];
        var n = Enumerable.Repeat(Vector3.UnitY, 8).ToArray();
        var c = Enumerable.Range(0, 8).Select(i => i < 4 ? Color.Black : Color.Clear).ToArray();
        // Clockwise seen from above: the middle, then the fading band on each side.
        int[] t = [0, 3, 2, 0, 2, 1];
        var list = new List<int>(t);
        for (var i = 0; i < 4; i++)
        {
            var j = (i + 1) % 4;
            list.AddRange([i, i + 4, j + 4, i, j + 4, j]);
        }
        var tris = list.ToArray();
        for (var i = 0; i < tris.Length; i += 3)
        {
            var cross = Vector3.Cross(v[tris[i + 1]] - v[tris[i]], v[tris[i + 2]] - v[tris[i]]);
            if (cross.Y < 0f) (tris[i + 1], tris[i + 2]) = (tris[i + 2], tris[i + 1]);
        }
        return new Mesh("Vehicle shadow", v, n, tris, c);
    }

    private static readonly ConcurrentDictionary<(float, float), Mesh> Beams = new();

    /// <summary>The pools of light the headlights throw on the road ahead: bright at the nose, gone a car-length or four on.</summary>
    public static Mesh HeadlightBeam(VehicleModel m) => Beams.GetOrAdd((m.Width, m.Length), k => BuildBeam(k.Item1, k.Item2));

    private static Mesh BuildBeam(float width, float length)
    {
        const float reach = 16f;
        var near = length * 0.5f + 0.2f;
        var lit = new Color(1f, 1f, 1f, 0.42f);
        var vertices = new List<Vector3>();
        var colours = new List<Color>();
        var tris = new List<int>();
        foreach (var side in new[] { -1f, 1f })
        {
            var x = side * width * 0.33f;
            var first = vertices.Count;
            vertices.AddRange([new(x - 0.3f, 0f, near), new(x + 0.3f, 0f, near), new(x * 1.8f + 2.4f, 0f, near + reach), new(x * 1.8f - 2.4f, 0f, near + reach)]);
            colours.AddRange([lit, lit, Color.Clear, Color.Clear]);
            // Clockwise seen from above.
            tris.AddRange([first, first + 3, first + 2, first, first + 2, first + 1]);
        }
        var normals = Enumerable.Repeat(Vector3.UnitY, vertices.Count).ToArray();
        return new Mesh("Headlight beam", [.. vertices], normals, [.. tris], [.. colours]);
    }

    /// <summary>From this far on a wheel is a few pixels across and is drawn with fewer sides.</summary>
    public const float PlainWheelFrom = 40f;

    private static Mesh BuildWheel(float radius, float width)
    {
        // Few sides: thirty cars carry a hundred and twenty wheels, and every vertex costs on a software renderer.
        var wheel = Wheel(radius, width, 12, 8, "Wheel");
        wheel.farVersion = (Wheel(radius, width, 8, 5, "Wheel far"), PlainWheelFrom);
        return wheel;
    }

    private static Mesh Wheel(float radius, float width, int tyreSides, int hubSides, string name)
    {
        var b = new MeshBuilder();
        b.AddCylinder(Vector3.Zero, Vector3.UnitX, radius, width, VehicleModel.Tyre, tyreSides, VehicleModel.Tyre);
        b.AddCylinder(Vector3.Zero, Vector3.UnitX, radius * 0.58f, width + 0.02f, VehicleModel.Hub, hubSides);
        return b.Build(name);
    }
}
