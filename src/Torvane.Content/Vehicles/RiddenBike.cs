using System.Numerics;
using Torvane.Content.Sounds;
using Torvane.Content.Vehicles;
using Torvane.Engine;
using Torvane.Engine.Vehicles;
using Torvane.Game;

namespace Torvane.Content.Vehicles;

/// <summary>
/// A bike with its rider: the physics bike drawn as a tank, seat, engine, fork and handlebar, the procedural
/// rider in the seat holding the grips and standing on the pegs, a feeler at the nose and a crash sound. All of it
/// hangs under the bike's frame, so the rider leans with the bike into turns.
/// </summary>
public static class RiddenBike
{
    public const string RiderName = "Rider";

    /// <summary>Where the rider sits, on the frame.</summary>
    public static readonly Vector3 Seat = new(0f, 0.3f, -0.3f);

    private static readonly Vector3 GripR = Seat + new Vector3(0.34f, 0.4f, 0.5f);
    private static readonly Vector3 PegR = Seat + new Vector3(0.24f, -0.5f, 0.25f);
    private static readonly Vector3 Nose = new(0f, 0.1f, 1.25f);

    private static readonly Color Chrome = Color.FromBytes(190, 194, 200);
    private static readonly Color Rubber = Color.FromBytes(18, 18, 20);
    private static readonly Color Engine = Color.FromBytes(60, 62, 68);

    public static VehicleController Create(string name, Vector3 position, float yawDegrees, Color paint)
    {
        var bike = VehicleFactory.CreateBike(name, position, MathX.Euler(0f, yawDegrees, 0f), paint);
        var frame = bike.transform.Find("Frame")!;
        // The frame's box stays as the collider; the drawn bike replaces its look.
        if (frame.gameObject.GetComponent<MeshRenderer>() is { } box) GameObject.Destroy(box);
        var look = new GameObject("BikeLook");
        look.transform.SetParent(frame, false);
        look.AddComponent<MeshRenderer>(r =>
        {
            r.mesh = Body(name, paint);
            r.material = VehicleAssembly.Material;
        });

        var points = new BikeIKPoints
        {
            rightHand = Marker(frame, "GripR", GripR),
            leftHand = Marker(frame, "GripL", Mirror(GripR)),
            rightFoot = Marker(frame, "PegR", PegR),
            leftFoot = Marker(frame, "PegL", Mirror(PegR)),
        };
        var rider = RiderModel.Build(RiderName);
        rider.transform.SetParent(frame, false);
        rider.transform.localPosition = Seat;
        var crash = bike.gameObject.AddComponent<AudioSource>(a =>
        {
            a.clip = AudioClips.Get(AudioClips.Crash);
            a.playOnAwake = false;
        });
        bike.gameObject.AddComponent<BikeAnimation2>(b =>
        {
            b.ikActive = true;
            b.IKPoints = points;
            b.myBike = bike.gameObject;
            b.player = rider;
            b.eventPoint = Marker(frame, "EventPoint", Nose);
            b.crashSound = crash;
        });
        bike.gameObject.AddComponent<EngineSound>();
        return bike;
    }

    private static Vector3 Mirror(Vector3 v) => new(-v.X, v.Y, v.Z);

    private static Transform Marker(Transform frame, string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.transform.SetParent(frame, false);
        go.transform.localPosition = at;
        return go.transform;
    }

    /// <summary>The drawn bike in the frame's space: the wheels (the controller's own) sit at y −0.65, z ±0.75.</summary>
    private static Mesh Body(string name, Color paint)
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0f, -0.35f, 0.05f), new Vector3(0.3f, 0.35f, 0.55f), Engine);
        b.AddBox(new Vector3(0f, 0.12f, 0.35f), new Vector3(0.36f, 0.24f, 0.55f), paint);
        b.AddBox(new Vector3(0f, 0.24f, -0.3f), new Vector3(0.3f, 0.1f, 0.6f), Rubber);
        b.AddBox(new Vector3(0f, 0.15f, -0.72f), new Vector3(0.24f, 0.14f, 0.4f), paint);
        b.AddBox(new Vector3(0f, 0.45f, 0.66f), new Vector3(0.2f, 0.16f, 0.1f), Color.FromBytes(255, 236, 170));
        b.AddBox(new Vector3(0f, -0.25f, 0.8f), new Vector3(0.16f, 0.04f, 0.45f), paint);
        foreach (var side in new[] { -1f, 1f })
        {
            Tube(b, new Vector3(0.1f * side, 0.45f, 0.56f), new Vector3(0.1f * side, -0.65f, 0.76f), 0.03f, Chrome);
            Tube(b, PegR with { X = (PegR.X - 0.06f) * side }, PegR with { X = (PegR.X + 0.06f) * side }, 0.022f, Chrome);
            Tube(b, GripR with { X = (GripR.X - 0.1f) * side }, GripR with { X = (GripR.X + 0.04f) * side }, 0.032f, Rubber);
        }
        Tube(b, new Vector3(-GripR.X, GripR.Y, GripR.Z), GripR, 0.018f, Chrome);
        Tube(b, new Vector3(0f, 0.45f, 0.52f), new Vector3(0f, GripR.Y, GripR.Z + 0.02f), 0.025f, Chrome);
        Tube(b, new Vector3(0f, -0.4f, -0.15f), new Vector3(0f, -0.65f, -0.75f), 0.04f, Engine);
        Tube(b, new Vector3(0.18f, -0.45f, -0.1f), new Vector3(0.2f, -0.3f, -0.85f), 0.05f, Chrome);
        return b.Build(name + " bike");
    }

    private static void Tube(MeshBuilder b, Vector3 from, Vector3 to, float radius, Color color) =>
        b.AddCylinder((from + to) * 0.5f, to - from, radius, Vector3.Distance(from, to), color, 10);
}
