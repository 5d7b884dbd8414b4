/*
 * Adds low-poly scenery shapes to a mesh builder that the caller owns and builds afterwards. Place
 * draws a size and a pick, then hands the spot to a shape that suits the map's kind, while the
 * street lamps call Lamp directly with their own height and arm direction. The shapes share one
 * random generator, so an extra or missing draw changes the scenery placed after it. Glow and
 * Placement are state on the builder, so a shape must not leave them set for the next one.
 */
using System.Numerics;
using Torvane.Engine;

namespace Torvane.Content.Tracks;

/// <summary>The low-poly pieces a map's land carries, each added into a mesh being built: trees, houses, rocks, cacti, towers.</summary>
public static class WorldProps
{
    /// <summary>One piece fitting the map, standing on <paramref name="at"/>.</summary>
    public static void Place(MeshBuilder mb, WorldLook look, Vector3 at, Random random)
    {
        // Size runs from 0.8 to just under 1.5 and pick from 0 to 3, so one coast piece in four is
        // a house on average. Both are drawn for every piece, even a lamp, which ignores size.
        var size = 0.8f + (float)random.NextDouble() * 0.7f;
        var pick = random.Next(4);
        switch (look.Kind)
        {
            case WorldKind.Coast when pick == 0:
                House(mb, look, at, size, random);
                break;
            case WorldKind.Coast:
                RoundTree(mb, look, at, size);
                break;
            case WorldKind.Desert when pick < 2:
                RockStack(mb, look, at, size, random);
                break;
            case WorldKind.Desert:
                Cactus(mb, look, at, size);
                break;
            case WorldKind.NightCity when pick == 0:
                Lamp(mb, at, look.Roof, 6f);
                break;
            case WorldKind.NightCity:
                Tower(mb, look, at, size, random);
                break;
            case WorldKind.Alpine when pick == 0:
                Boulder(mb, look, at, size);
                break;
            // Takes Alpine picks 1 to 3, and would also take a kind that has no case above.
            default:
                Pine(mb, look, at, size);
                break;
        }
    }

    private static void RoundTree(MeshBuilder mb, WorldLook look, Vector3 at, float s)
    {
        mb.AddCylinder(at + Vector3.UnitY * 1.4f * s, Vector3.UnitY, 0.3f * s, 2.8f * s, look.Trunk, segments: 5);
        mb.AddSphere(at + Vector3.UnitY * 3.8f * s, 1.9f * s, look.Foliage, rings: 4, segments: 7);
    }

    private static void House(MeshBuilder mb, WorldLook look, Vector3 at, float s, Random random)
    {
        var size = new Vector3(5f + (float)random.NextDouble() * 3f, 3.5f, 4.5f) * s;
        mb.AddBox(at + Vector3.UnitY * size.Y * 0.5f, size, look.Building);
        // Kept because the roof's matrix replaces the builder's placement, and later pieces in the
        // same mesh would otherwise inherit its scale and turn.
        var roof = mb.Placement;
        // Applied left to right: the unit cone is scaled, turned an eighth of a turn, then lifted
        // to the top of the walls.
        mb.Placement = Matrix4x4.CreateScale(size.X * 0.72f, 1f, size.Z * 0.72f) * Matrix4x4.CreateRotationY(MathF.PI / 4f) * Matrix4x4.CreateTranslation(at + Vector3.UnitY * size.Y);
        mb.AddCone(Vector3.Zero, 1f, 2.2f * s, look.Roof, segments: 4);
        mb.Placement = roof;
    }

    private static void RockStack(MeshBuilder mb, WorldLook look, Vector3 at, float s, Random random)
    {
        // The height stacked so far, where the next layer's base goes. Widths shrink as 5, 3.6 and
        // about 2.6 times the scale.
        var y = 0f;
        var width = 5f * s;
        for (var layer = 0; layer < 3; layer++)
        {
            var h = (2.5f + (float)random.NextDouble() * 3f) * s;
            mb.AddBox(at + new Vector3(0f, y + h * 0.5f, 0f), new Vector3(width, h, width * 0.8f), layer % 2 == 0 ? look.Rock : look.Roof);
            y += h;
            width *= 0.72f;
        }
    }

    private static void Cactus(MeshBuilder mb, WorldLook look, Vector3 at, float s)
    {
        mb.AddCylinder(at + Vector3.UnitY * 2.2f * s, Vector3.UnitY, 0.45f * s, 4.4f * s, look.Foliage, segments: 6);
        // The arm spans 0.1 to 1.5 along X, times the scale, so it starts inside the trunk and
        // ends inside the upright added next.
        mb.AddCylinder(at + new Vector3(0.8f * s, 2.2f * s, 0f), Vector3.UnitX, 0.3f * s, 1.4f * s, look.Foliage, segments: 5);
        mb.AddCylinder(at + new Vector3(1.35f * s, 3f * s, 0f), Vector3.UnitY, 0.3f * s, 1.8f * s, look.Foliage, segments: 5);
    }

    private static void Pine(MeshBuilder mb, WorldLook look, Vector3 at, float s)
    {
        mb.AddCylinder(at + Vector3.UnitY * 0.8f * s, Vector3.UnitY, 0.3f * s, 1.6f * s, look.Trunk, segments: 5);
        // Tiers start 1.6 apart but are 2.8 tall, so they overlap without gaps. The top one takes
        // the land's colour, which is near white on the Alpine map.
        for (var tier = 0; tier < 3; tier++)
            mb.AddCone(at + Vector3.UnitY * (1.4f + tier * 1.6f) * s, (2.4f - tier * 0.6f) * s, 2.8f * s, tier == 2 ? look.Land : look.Foliage);
    }

    private static void Boulder(MeshBuilder mb, WorldLook look, Vector3 at, float s)
    {
        mb.AddSphere(at + Vector3.UnitY * 0.6f * s, 1.8f * s, look.Rock, rings: 3, segments: 6);
        // The cap's top is at 2.7 against the rock's 2.4, times the scale, so the land's colour
        // shows above it.
        mb.AddSphere(at + Vector3.UnitY * 1.5f * s, 1.2f * s, look.Land, rings: 3, segments: 6);
    }

    /// <summary>A tower block whose windows shine, more or less of them lit on each floor.</summary>
    private static void Tower(MeshBuilder mb, WorldLook look, Vector3 at, float s, Random random)
    {
        const float storey = 3.6f;
        var floors = 4 + random.Next(9);
        // Only the footprint scales; height stays a whole number of storeys, from 14.4 for 4
        // floors to 43.2 for 12, so the window rows fit.
        var size = new Vector3(7f, floors * storey, 7f) * new Vector3(s, 1f, s);
        mb.AddBox(at + Vector3.UnitY * size.Y * 0.5f, size, look.Building);
        var half = size * 0.5f;
        var faces = new (Vector3 Normal, Vector3 Across, float Reach, float Width)[]
        {
            (Vector3.UnitX, Vector3.UnitZ, half.X, size.Z), (-Vector3.UnitX, Vector3.UnitZ, half.X, size.Z),
            (Vector3.UnitZ, Vector3.UnitX, half.Z, size.X), (-Vector3.UnitZ, Vector3.UnitX, half.Z, size.X),
        };
        mb.Glow = 1f;
        foreach (var (normal, across, reach, width) in faces)
        {
            for (var f = 0; f < floors; f++)
            {
                for (var c = 0; c < 3; c++)
                {
                    // Leaves about 45 in 100 windows dark.
                    if (random.NextDouble() < 0.45) continue;
                    // Set 0.05 out from the wall so the two surfaces don't coincide. On a face 7
                    // wide the columns sit at -2.19, 0 and 2.19, and each window is 1.75 wide,
                    // which keeps the outer ones within the corners.
                    var centre = at + normal * (reach + 0.05f) + across * ((c - 1f) * width / 3.2f) + Vector3.UnitY * ((f + 0.55f) * storey);
                    var w = across * (width / 8f);
                    var h = Vector3.UnitY * 0.8f;
                    mb.AddQuad(centre - w - h, centre + w - h, centre + w + h, centre - w + h, normal, look.Roof);
                }
            }
        }
        mb.Glow = 0f;
    }

    /// <summary>A street lamp: a pole, an arm over toward <paramref name="arm"/> of the pole, and a shining head.</summary>
    public static void Lamp(MeshBuilder mb, Vector3 at, Color light, float height, Vector3? arm = null)
    {
        var pole = Color.FromBytes(60, 64, 74);
        // Expected to be a unit vector, since the arm's middle at 0.7 and the head at 1.4 are
        // multiples of it.
        var reach = arm ?? Vector3.UnitX;
        mb.AddCylinder(at + Vector3.UnitY * height * 0.5f, Vector3.UnitY, 0.12f, height, pole, segments: 5);
        mb.AddCylinder(at + Vector3.UnitY * height + reach * 0.7f, reach, 0.08f, 1.4f, pole, segments: 4);
        mb.Glow = 1f;
        mb.AddSphere(at + Vector3.UnitY * (height - 0.15f) + reach * 1.4f, 0.32f, light, rings: 3, segments: 6);
        mb.Glow = 0f;
    }
}
