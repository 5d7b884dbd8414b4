using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Physics;
using Torvane.Engine.Vehicles;

namespace Torvane.Game;

/// <summary>The four markers on a bike that the rider's hands and feet hold on to.</summary>
public sealed class BikeIKPoints
{
    public Transform? rightHand;
    public Transform? leftHand;
    public Transform? rightFoot;
    public Transform? leftFoot;
}

/// <summary>
/// The rider on a bike: hands and feet held to the bars and pegs, and a feeler ray ahead of the bike. A fast hit
/// on anything that is not the bike throws the rider off as a ragdoll; after <see cref="RestTime"/> the rider is
/// back in the seat.
/// </summary>
public sealed class BikeAnimation2 : Component
{
    public const float CrashSpeed = 600f;
    public const float RayLength = 1f;
    public static readonly Vector3 AirborneRay = new(0f, -0.25f, 1f);

    public bool ikActive;
    public float RestTime = 5f;
    public BikeIKPoints IKPoints = new();
    public GameObject? myBike;
    public GameObject? player;
    public Transform? eventPoint;
    public AudioSource? crashSound;
    public bool isQuadBike;

    public float timer;

    private Vector3 riderLocalPosition;
    private Quaternion riderLocalRotation = Quaternion.Identity;
    private Transform? riderSeat;
    private bool thrown;
    private bool warned;

    protected override void Awake()
    {
        if (player is null) return;
        riderLocalPosition = player.transform.localPosition;
        riderLocalRotation = player.transform.localRotation;
        riderSeat = player.transform.parent;
        RiderRagdoll()?.SetRagdoll(false);
    }

    protected override void Update()
    {
        if (player is null || myBike is null || eventPoint is null)
        {
            if (!warned) Debug.LogWarning($"BikeAnimation2 on '{name}' needs its bike, rider and event point.");
            warned = true;
            return;
        }
        HoldLimbs();
        timer = MathF.Max(0f, timer - Time.deltaTime);
        Feel();
        if (timer <= 0f) Remount();
    }

    private void HoldLimbs()
    {
        if (player!.GetComponent<HumanoidIK>() is not { } ik) return;
        Hold(ik, AvatarIKGoal.RightHand, IKPoints.rightHand, ikActive ? 1f : 0f);
        Hold(ik, AvatarIKGoal.LeftHand, IKPoints.leftHand, 1f);
        Hold(ik, AvatarIKGoal.RightFoot, IKPoints.rightFoot, 1f);
        Hold(ik, AvatarIKGoal.LeftFoot, IKPoints.leftFoot, 1f);
    }

    private static void Hold(HumanoidIK ik, AvatarIKGoal goal, Transform? marker, float weight)
    {
        ik.SetIKPositionWeight(goal, weight);
        ik.SetIKRotationWeight(goal, weight);
        if (marker is null) return;
        ik.SetIKPosition(goal, marker.position);
        ik.SetIKRotation(goal, marker.rotation);
    }

    private void Feel()
    {
        var bike = myBike!.GetComponent<VehicleController>();
        var grounded = bike?.isGrounded ?? true;
        var direction = grounded ? eventPoint!.forward : eventPoint!.TransformDirection(AirborneRay);
        // Trigger volumes are markers, not obstacles: the bike flies through them.
        if (!ScenePhysics.Raycast(eventPoint.position, direction, out var hit, RayLength, ScenePhysics.AllLayers, QueryTriggers.Ignore)) return;
        Debug.Log("Hitting");
        if (hit.transform.IsChildOf(myBike.transform) || !(bike?.speed > CrashSpeed) || thrown) return;
        Crash(bike);
    }

    private void Crash(VehicleController bike)
    {
        thrown = true;
        player!.transform.SetParent(null, worldPositionStays: true);
        crashSound?.Play();
        RiderRagdoll()?.SetRagdoll(true, bike.rigid?.velocity ?? Vector3.Zero);
        if (player.GetComponent<Animator>() is { } animator) animator.enabled = false;
        if (myBike!.GetComponent<BikeController>() is { } controller) controller.crashed = true;
        timer = RestTime;
    }

    private void Remount()
    {
        if (player!.GetComponent<Animator>() is { } animator) animator.enabled = true;
        if (RiderRagdoll() is { isRagdoll: true } ragdoll) ragdoll.SetRagdoll(false);
        // The stored pose is the seat's; a rider thrown clear goes back under the seat before it is applied.
        if (player.transform.parent != riderSeat) player.transform.SetParent(riderSeat, worldPositionStays: false);
        player.transform.localPosition = riderLocalPosition;
        player.transform.localRotation = riderLocalRotation;
        if (!thrown) return;
        thrown = false;
        if (myBike!.GetComponent<BikeController>() is { } controller) controller.crashed = false;
    }

    private Ragdoll? RiderRagdoll() => player!.GetComponent<Ragdoll>() ?? player.AddComponent<Ragdoll>();
}
