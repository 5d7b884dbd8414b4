/*
 * Assembles low-detail vehicle meshes from coloured boxes and cylinders. Body and Wheel are the
 * way in; each looks in its own cache first and runs BuildBody or BuildWheel when the key is
 * missing. Vehicles with equal keys therefore share one Mesh instance, and changing a returned
 * mesh changes it for all of them. In BuildBody the width runs along X, the height along Y from
 * the ground at 0, and the length along Z with the nose at +Z.
 */
using System.Collections.Concurrent;
using System.Numerics;

namespace Torvane.Engine;

/// <summary>
/// Builds a vehicle's body and wheel meshes from its <see cref="VehicleModel"/>; colours live in the vertices,
/// so every vehicle draws with one white material. Same model, same meshes.
/// </summary>
public static class VehicleMeshes
{
    private static readonly ConcurrentDictionary<VehicleModel, Mesh> Bodies = new();
    /// <summary>
    /// Keyed by radius and width alone, since nothing else from the model reaches BuildWheel;
    /// models that differ only in paint or shape share a wheel.
    /// </summary>
    private static readonly ConcurrentDictionary<(float, float), Mesh> Wheels = new();

    public static Mesh Body(VehicleModel model) => Bodies.GetOrAdd(model, BuildBody);

    /// <summary>A wheel along X (the axle), centred on the origin; it spins about X.</summary>
    public static Mesh Wheel(VehicleModel model) => Wheels.GetOrAdd((model.WheelRadius, model.WheelWidth), k => BuildWheel(k.Item1, k.Item2));

    private static Mesh BuildBody(VehicleModel m)
    {
        var b = new MeshBuilder();
        // The origin lies at ground level under the middle of the car, so the body's underside
        // starts at the clearance.
        var floor = m.Clearance;
        var bodyTop = floor + m.BodyHeight;
        var len = m.Length;
        var wid = m.Width;
        var paint = m.Paint;
        var darker = paint * 0.78f;

        b.AddBox(new Vector3(0f, floor + m.BodyHeight * 0.5f, 0f), new Vector3(wid, m.BodyHeight, len), paint);
        // Sills and bumpers in trim.
        b.AddBox(new Vector3(0f, floor + 0.08f, len * 0.5f + 0.04f), new Vector3(wid * 0.96f, 0.22f, 0.12f), VehicleModel.Trim);
        // Each bumper is 0.12 deep and centred 0.04 past the end of the body, so it sinks 0.02
        // into it and stands 0.10 out.
        b.AddBox(new Vector3(0f, floor + 0.08f, -len * 0.5f - 0.04f), new Vector3(wid * 0.96f, 0.22f, 0.12f), VehicleModel.Trim);
        // Lights, just proud of the nose and tail.
        var lightY = bodyTop - m.BodyHeight * 0.3f;
        foreach (var side in new[] { -1f, 1f })
        {
            b.AddBox(new Vector3(side * wid * 0.33f, lightY, len * 0.5f + 0.01f), new Vector3(wid * 0.22f, 0.14f, 0.04f), VehicleModel.Headlight);
            b.AddBox(new Vector3(side * wid * 0.36f, lightY, -len * 0.5f - 0.01f), new Vector3(wid * 0.2f, 0.12f, 0.04f), VehicleModel.Taillight);
        }

        switch (m.Shape)
        {
            case VehicleShape.Pickup:
                // The cab covers -0.06 to 0.30 of the length, which leaves the deck behind it
                // open.
                Cabin(b, m, bodyTop, len * 0.36f, len * 0.12f, paint);
                b.AddBox(new Vector3(0f, bodyTop + 0.12f, -len * 0.3f), new Vector3(wid, 0.24f, 0.08f), darker);
                break;
            case VehicleShape.Truck:
                // A cab up front and a box behind it.
                Cabin(b, m, bodyTop, len * 0.24f, len * 0.36f, paint);
                // The box spans -0.48 to 0.20 of the length and the cab's glass begins at 0.24, so
                // a narrow gap stays between them.
                b.AddBox(new Vector3(0f, bodyTop + m.CabinHeight * 0.75f, -len * 0.14f), new Vector3(wid * 1.02f, m.CabinHeight * 1.5f, len * 0.68f), Color.FromBytes(226, 228, 232));
                break;
            case VehicleShape.Bus:
                // A bus has no Cabin, so CabinHeight does not affect it; its windows are thin
                // strips standing 0.015 out from the body.
                foreach (var side in new[] { -1f, 1f })
                    b.AddBox(new Vector3(side * (wid * 0.5f + 0.005f), bodyTop - m.BodyHeight * 0.28f, 0.2f), new Vector3(0.02f, m.BodyHeight * 0.32f, len * 0.82f), VehicleModel.Glass);
                b.AddBox(new Vector3(0f, bodyTop - m.BodyHeight * 0.3f, len * 0.5f + 0.005f), new Vector3(wid * 0.86f, m.BodyHeight * 0.36f, 0.02f), VehicleModel.Glass);
                b.AddBox(new Vector3(0f, bodyTop + 0.06f, 0f), new Vector3(wid * 0.9f, 0.12f, len * 0.9f), darker);
                break;
            case VehicleShape.Sports:
                Cabin(b, m, bodyTop, len * 0.4f, -len * 0.04f, paint);
                // Rear wing on two posts.
                b.AddBox(new Vector3(0f, bodyTop + 0.3f, -len * 0.45f), new Vector3(wid * 0.9f, 0.05f, 0.32f), VehicleModel.Trim);
                // The posts reach 0.28 above the body and the wing's underside is at 0.275, so
                // they meet without a gap.
                foreach (var side in new[] { -1f, 1f })
                    b.AddBox(new Vector3(side * wid * 0.3f, bodyTop + 0.14f, -len * 0.45f), new Vector3(0.06f, 0.28f, 0.1f), VehicleModel.Trim);
                break;
            default:
                Cabin(b, m, bodyTop, len * 0.48f, -len * 0.05f, paint);
                break;
        }
        return b.Build($"{m.Shape} body");
    }

    /// <summary>Glass all round under a painted roof; the glass sits inside the roof's outline.</summary>
    private static void Cabin(MeshBuilder b, VehicleModel m, float bodyTop, float length, float offsetZ, Color paint)
    {
        // Glass takes 78% of the cabin height and the roof the rest: a cabin 1.0 high has glass up
        // to 0.78 and a roof 0.22 thick centred at 0.89.
        var glassH = m.CabinHeight * 0.78f;
        b.AddBox(new Vector3(0f, bodyTop + glassH * 0.5f, offsetZ), new Vector3(m.Width * 0.84f, glassH, length), VehicleModel.Glass);
        b.AddBox(new Vector3(0f, bodyTop + glassH + (m.CabinHeight - glassH) * 0.5f, offsetZ), new Vector3(m.Width * 0.88f, m.CabinHeight - glassH, length * 1.04f), paint);
    }

    private static Mesh BuildWheel(float radius, float width)
    {
        var b = new MeshBuilder();
        b.AddCylinder(Vector3.Zero, Vector3.UnitX, radius, width, VehicleModel.Tyre, 18, VehicleModel.Tyre);
        // The hub is 0.02 longer than the tyre, so its ends stand clear of the tyre's sides
        // instead of flickering in the same plane.
        b.AddCylinder(Vector3.Zero, Vector3.UnitX, radius * 0.58f, width + 0.02f, VehicleModel.Hub, 12);
        return b.Build("Wheel");
    }
}
