/*
 * Builds what stands on a parking level from vehicle models and primitive parts, for
 * ParkingJamScene.Build to place. Positions of cars and hurdles arrive already in metres, while
 * Walker takes its points in cells and scales them itself. The cars, the marker and the arrow go
 * on to the level's handler, which drives them; hurdles and walkers are left to stand or pace by
 * themselves. Materials kept in static fields are reused from one object to the next, so a colour
 * changed there changes for every object built with it.
 */
using System.Numerics;
using Torvane.Content.Menus;
using Torvane.Content.Vehicles;
using Torvane.Engine;
using Torvane.Engine.Physics;
using Torvane.Game;

namespace Torvane.Content.Parking;

/// <summary>What stands on a parking level: the lot cars by model, the hurdles, the walking figures, the pick marker and the hint arrow.</summary>
public static class ParkingJamProps
{
    /// <summary>
    /// Handed out by car index modulo nine, so the tenth car (index 9) gets the first paint again.
    /// </summary>
    private static readonly Color[] Paints =
    [
        Color.FromBytes(228, 66, 58), Color.FromBytes(56, 150, 240), Color.FromBytes(255, 196, 40), Color.FromBytes(64, 190, 96),
        Color.FromBytes(170, 96, 230), Color.FromBytes(250, 130, 40), Color.FromBytes(240, 240, 244), Color.FromBytes(40, 200, 200),
        Color.FromBytes(236, 90, 160),
    ];

    /// <summary>Each template's body, shortened to sit inside its cells with a gap at both ends.</summary>
    private static VehicleModel Model(int template, Color paint, float cell)
    {
        // Where LengthOf gives 2 and a cell is 2.5 m, the body is 2 × 2.5 - 0.7 = 4.3 m long,
        // which leaves 0.35 m free at either end when it is centred on its cells.
        var length = ParkingJamVehicleKinds.LengthOf(template) * cell - 0.7f;
        var model = template switch
        {
            1 => VehicleModel.Of(VehicleShape.Sedan, paint),
            2 => VehicleModel.Of(VehicleShape.Sports, paint),
            3 => VehicleModel.Of(VehicleShape.Pickup, paint),
            4 => VehicleModel.Of(VehicleShape.Truck, paint),
            _ => VehicleModel.Of(VehicleShape.Sedan, paint) with { CabinHeight = 0.7f },
        };
        // Length is replaced outright, but width is only ever cut down: at a 2.5 m cell the cap is
        // 1.95 m, and a narrower model keeps its own width.
        return model with { Length = length, Width = Math.Min(model.Width, cell - 0.55f) };
    }

    /// <summary>Lot car n: the model, solid to the figures' look-ahead ("Draggable"), moved by its view.</summary>
    public static ParkingJamCarView Car(int index, int template, Vector3 position, float yaw, float cell)
    {
        var model = Model(template, Paints[index % Paints.Length], cell);
        var car = VehicleAssembly.Create($"ParkingCar{index + 1}", model, position, MathX.Euler(0f, yaw, 0f));
        car.tag = Waypoints1.DraggableTag;
        car.AddComponent<Rigidbody>(r =>
        {
            // Kinematic and without gravity, so the physics neither pushes nor drops the car and
            // its place stays what the view sets.
            r.isKinematic = true;
            r.useGravity = false;
        });
        car.AddComponent<BoxCollider>(b =>
        {
            b.isTrigger = true;
            // The box takes the fitted model's footprint, not the stock shape's, so it keeps the
            // same gap to the cell edges. Its centre lies at half of the 1.6 m height, which puts
            // the bottom at the car's own ground level.
            b.size = new Vector3(model.Width, 1.6f, model.Length);
            b.center = new Vector3(0f, 0.8f, 0f);
        });
        // Added last, so the rigidbody and the collider are already on the car when its view
        // arrives.
        return car.AddComponent<ParkingJamCarView>();
    }

    private static readonly Material Cone = new("Hurdle cone", Color.FromBytes(255, 120, 30));
    private static readonly Material ConeBand = new("Hurdle cone band", Color.FromBytes(245, 245, 245));
    private static readonly Material Barrier = new("Hurdle barrier", Color.FromBytes(230, 60, 50));
    private static readonly Material Concrete = new("Hurdle concrete", Color.FromBytes(160, 160, 156));
    private static readonly Material Shrub = new("Hurdle shrub", Color.FromBytes(60, 140, 64));

    /// <summary>A hurdle filling its cell: traffic cones (0), a striped barrier (1) or a planter (2).</summary>
    public static GameObject Hurdle(int index, int template, Vector3 position, float yaw, Vector3 scale)
    {
        var root = new GameObject($"Hurdle{index + 1}");
        root.transform.SetPositionAndRotation(position, MathX.Euler(0f, yaw, 0f));
        // The parts below are laid out in the root's own space, so the level's scale and yaw act
        // on the hurdle as a whole and the numbers in the cases stay at scale one.
        root.transform.localScale = scale;
        var t = root.transform;
        switch (template)
        {
            case 1:
                MenuBackdrop.Part("Rail", t, PrimitiveMeshes.Cube, Barrier, new Vector3(0f, 0.75f, 0f), new Vector3(2.0f, 0.35f, 0.2f));
                // One centimetre taller and deeper than the rail, so its faces stand just outside
                // the rail's and do not flicker against them.
                MenuBackdrop.Part("Band", t, PrimitiveMeshes.Cube, ConeBand, new Vector3(0f, 0.75f, 0f), new Vector3(0.5f, 0.36f, 0.21f));
                // The legs reach from the ground to 0.6 m and the rail starts at 0.575 m, so the
                // two overlap and no gap shows.
                foreach (var x in new[] { -0.85f, 0.85f })
                    MenuBackdrop.Part("Leg", t, PrimitiveMeshes.Cube, Concrete, new Vector3(x, 0.3f, 0f), new Vector3(0.2f, 0.6f, 0.6f));
                break;
            case 2:
                MenuBackdrop.Part("Planter", t, PrimitiveMeshes.Cube, Concrete, new Vector3(0f, 0.3f, 0f), new Vector3(1.8f, 0.6f, 1.8f));
                // Spans 0.4 m to 1.5 m in height; the planter's top is at 0.6 m, so the sphere's
                // underside is sunk out of sight.
                MenuBackdrop.Part("Shrub", t, PrimitiveMeshes.Sphere, Shrub, new Vector3(0f, 0.95f, 0f), new Vector3(1.6f, 1.1f, 1.6f));
                break;
            // Takes template 0 and also a number with no case of its own, so an unknown hurdle
            // still appears on the lot.
            default:
                foreach (var (x, z) in new[] { (-0.55f, -0.55f), (0.55f, 0.55f), (-0.55f, 0.55f), (0.55f, -0.55f) })
                {
                    MenuBackdrop.Part("Cone", t, PrimitiveMeshes.Cylinder, Cone, new Vector3(x, 0.55f, z), new Vector3(0.6f, 1.1f, 0.6f));
                    // Slightly wider than the cone (0.62 against 0.6), or the band would be hidden
                    // inside it.
                    MenuBackdrop.Part("ConeBand", t, PrimitiveMeshes.Cylinder, ConeBand, new Vector3(x, 0.7f, z), new Vector3(0.62f, 0.2f, 0.62f));
                }
                break;
        }
        return root;
    }

    private static readonly Color[] Shirts = [Color.FromBytes(40, 120, 220), Color.FromBytes(220, 70, 70), Color.FromBytes(250, 200, 60)];
    private static readonly Material Skin = new("Walker skin", Color.FromBytes(232, 190, 150));
    private static readonly Material Trousers = new("Walker trousers", Color.FromBytes(40, 44, 60));

    /// <summary>A figure pacing its points on the pavement; it waits while a lot car stands in its way.</summary>
    public static Waypoints1 Walker(int index, int template, WaypointInfo walk, float cell)
    {
        // Abs keeps the index in range for a negative template: -4 gives 4 % 3 = 1, the second
        // shirt.
        var shirt = new Material($"Walker shirt {template}", Shirts[Math.Abs(template) % Shirts.Length]);
        // The points are objects of their own, not children of the figure; as children they would
        // move along with it and could not be reached. A point at (2, 0, 1) cells stands at (5, 0,
        // 2.5) m for a 2.5 m cell.
        var points = walk.waypointPOSArr.Select((p, i) =>
        {
            var point = new GameObject($"Walker{index + 1}Point{i}");
            point.transform.position = p * cell;
            return point;
        }).ToArray();
        var figure = new GameObject($"Walker{index + 1}");
        // Starts on the first point; a walk with no points leaves the figure at the origin.
        figure.transform.position = points.Length > 0 ? points[0].transform.position : Vector3.Zero;
        var t = figure.transform;
        // A little larger than life, so the figure reads from the camera's height.
        const float size = 1.4f;
        // Both centre and size are multiplied, so the feet stay on the ground: a centre of 0.63 m
        // with a height of 1.26 m still starts at zero.
        MenuBackdrop.Part("Legs", t, PrimitiveMeshes.Cube, Trousers, new Vector3(0f, 0.45f, 0f) * size, new Vector3(0.36f, 0.9f, 0.22f) * size);
        MenuBackdrop.Part("Body", t, PrimitiveMeshes.Cube, shirt, new Vector3(0f, 1.2f, 0f) * size, new Vector3(0.5f, 0.62f, 0.28f) * size);
        MenuBackdrop.Part("Head", t, PrimitiveMeshes.Sphere, Skin, new Vector3(0f, 1.7f, 0f) * size, new Vector3(0.3f, 0.32f, 0.3f) * size);
        var eye = new GameObject("FwdRayPoint");
        eye.transform.SetParent(t, false);
        // Set in the figure's own space, so it turns with the figure. It is not multiplied by the
        // body's size: change that and this height stays at 0.8 m.
        eye.transform.localPosition = new Vector3(0f, 0.8f, 0.2f);
        return figure.AddComponent<Waypoints1>(w =>
        {
            w.waypoints = points;
            w.player = figure;
            w.speed = 1.3f;
            w.WPradius = 0.25f;
            w.fwdRayPoint = eye.transform;
            w.rayDistance = 1.4f;
        });
    }

    /// <summary>
    /// Unlit and emissive, like the arrow's material below, so the colour does not hang on the
    /// level's light.
    /// </summary>
    private static readonly Material Marker = new("Pick marker", Color.FromBytes(255, 214, 40)) { unlit = true, emissionEnabled = true, emissionColor = Color.FromBytes(255, 190, 20) };
    private static readonly Material Arrow = new("Hint arrow", Color.FromBytes(70, 230, 110)) { unlit = true, emissionEnabled = true, emissionColor = Color.FromBytes(40, 200, 80) };

    /// <summary>A glowing plate under the picked car; the handler sizes it to the car.</summary>
    public static GameObject SelectionMarker()
    {
        var marker = new GameObject("SelectionMarker");
        // One metre by one metre, so scaling the marker by a car's width and length gives the
        // plate that size directly.
        MenuBackdrop.Part("Plate", marker.transform, PrimitiveMeshes.Cube, Marker, Vector3.Zero, new Vector3(1f, 0.04f, 1f));
        return marker;
    }

    /// <summary>An arrow over the lot pointing the way the hinted car should go.</summary>
    public static GameObject HintArrow()
    {
        var arrow = new GameObject("HintArrow");
        // The arrow points along its own +z: the shaft runs from -1.1 to 0.1 and ends inside the
        // head.
        MenuBackdrop.Part("Shaft", arrow.transform, PrimitiveMeshes.Cube, Arrow, new Vector3(0f, 0f, -0.5f), new Vector3(0.45f, 0.2f, 1.2f));
        var head = MenuBackdrop.Part("Head", arrow.transform, PrimitiveMeshes.Cube, Arrow, new Vector3(0f, 0f, 0.3f), new Vector3(0.9f, 0.2f, 0.9f));
        // Turned by 45 degrees, the square shows a corner ahead, with its tip at about 0.3 + 0.64
        // = 0.94 on z.
        head.transform.localRotation = MathX.Euler(0f, 45f, 0f);
        // Starts hidden, so no arrow shows until a hint turns it on.
        arrow.SetActive(false);
        return arrow;
    }
}
