/*
 * Splits driving between two loops. Update picks the top speed for the booster state and turns
 * InputManager's flags into lane changes on LaneManager; FixedUpdate then pushes the body towards
 * the current lane's marker and forward along Z. OnCollisionEnter handles crashes into objects
 * whose root is tagged "Traffic": it charges a hit, slows the car and passes the blow to the
 * TrafficCar. GameplayController holds the booster, jump and hit state that all of this depends
 * on.
 */
#pragma warning disable IDE1006 // names fixed by the endless scene's contract
using System.Globalization;
using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Physics;

namespace Torvane.Game;

/// <summary>
/// The endless car (or the lifter truck while the player rides it): drives forward by itself up to its top speed,
/// steers to the lane the lane manager names, and reacts to crashes into traffic.
/// </summary>
public sealed class PlayerControl : Component
{
    public const string TrafficTag = "Traffic";
    private const float WreckRadius = 80f;

    public bool isLoadTruck;
    [NonSerializedState] public Rigidbody? this_rb;
    public Transform[] wheels = [];
    public float topSpeed;
    public float topSpeedDuringBoost;
    public float initialTopSpeed;
    public float currentSpeed;
    public float acceleration;
    public float deceleration;
    [NonSerializedState] public Transform? laneToGoIn;
    public float trafficHitForce = 10f;
    [NonSerializedState] public AudioSource? audioPlayer;
    public AudioClip? clip;
    public AudioClip? Hit;
    [NonSerializedState] public LaneSwitching laneSwitching;
    [NonSerializedState] public PlayerFx? playerFx;
    /// <summary>
    /// Seconds left in which further crashes neither slow the car nor push traffic; zero or less
    /// means no wait is running.
    /// </summary>
    [NonSerializedState] public float avoidFrequentCollisionTime = -1f;
    /// <summary>
    /// Sideways distance to the lane marker beyond which sideAcc applies. Between laneDelta2 and
    /// this the gentler sideAcc2 takes over, and within laneDelta2 there is no push.
    /// </summary>
    public float laneDelta = 0.5f;
    public float laneDelta2 = 0.1f;
    public float sideAcc = 180f;
    public float sideAcc2 = 40f;
    [NonSerializedState] public float backupSideAcc = -1f;
    public float grip = 16f;
    public int forwardDirectionOnLane = 1;
    public float rotCoeff = 0.01f;

    private bool started;

    protected override void Start()
    {
        var source = new GameObject(name + "_audioSource");
        source.transform.SetParent(transform, false);
        audioPlayer = source.AddComponent<AudioSource>(a =>
        {
            a.clip = clip;
            a.playOnAwake = false;
        });
        this_rb = GetComponent<Rigidbody>();
        playerFx = GetComponent<PlayerFx>();
        // Update overwrites topSpeed every frame, so the normal value is kept here to return to
        // after a boost.
        initialTopSpeed = topSpeed;
        backupSideAcc = sideAcc;
        started = true;
    }

    protected override void Update()
    {
        // Before Start has run, the line setting topSpeed would replace it with an initialTopSpeed
        // not yet taken from it.
        if (!started) return;
        var controller = GameplayController.Instance;
        if (controller?.HitCount is { } hits) hits.text = controller.hit.ToString(CultureInfo.InvariantCulture);
        topSpeed = controller is { IsBoosterActive: true } ? topSpeedDuringBoost : initialTopSpeed;
        var input = InputManager.Instance;
        var lanes = LaneManager.Instance;
        if (input is not null && lanes is not null)
        {
            // Left wins when both requests arrive in the same frame.
            if (input.left) ChangeLane(LaneSwitching.LEFT, sound: true);
            else if (input.right) ChangeLane(LaneSwitching.RIGHT, sound: true);
        }
        if (avoidFrequentCollisionTime > 0f) avoidFrequentCollisionTime -= Time.deltaTime;
    }

    private void ChangeLane(LaneSwitching way, bool sound)
    {
        if (LaneManager.Instance is not { } lanes) return;
        if (sound) audioPlayer?.Play();
        // At an outer lane the manager stays where it is, yet the sound plays and laneSwitching
        // still records the request. Steering follows the manager's CurrentLane, not laneToGoIn.
        laneToGoIn = way == LaneSwitching.LEFT ? lanes.SwitchToLeftLane() : lanes.SwitchToRightLane();
        laneSwitching = way;
    }

    protected override void FixedUpdate()
    {
        if (this_rb is not { } body) return;
        var dt = Time.fixedDeltaTime;
        foreach (var wheel in wheels) wheel?.Rotate(new Vector3(currentSpeed * dt * 50f, 0f, 0f));

        // When a boost ends topSpeed drops, and the speed comes down at the deceleration rate
        // instead of jumping. Steps are not clamped, so it can pass the target by up to one step.
        if (currentSpeed < topSpeed) currentSpeed += acceleration * dt;
        else if (currentSpeed > topSpeed) currentSpeed -= deceleration * dt;

        var velocity = body.velocity;
        var a = 0f;
        if (LaneManager.Instance?.CurrentLane is { } lane)
        {
            var dx = lane.position.X - body.position.X;
            // With a 0.02 s step and the defaults, a marker 1 m to the right gives 3.6 m/s per
            // step, 0.3 m gives 0.8 and 0.05 m gives nothing.
            a = dx > laneDelta ? dt * sideAcc
                : dx < -laneDelta ? -dt * sideAcc
                : dx > laneDelta2 ? dt * sideAcc2
                : dx < -laneDelta2 ? -dt * sideAcc2
                : 0f;
        }
        // The forward push grows with currentSpeed, for example 50 * 0.02 = 1 m/s per step, and
        // stops once the body moves at top speed.
        var b = velocity.Z < topSpeed * VehicleUtils.ToMetersPerSecs ? dt * currentSpeed * forwardDirectionOnLane : 0f;
        // Grip takes away 0.32 of the sideways speed per 0.02 s step at the default 16. Against
        // sideAcc that balances at 180 / 16 = 11.25 m/s, which limits how fast the car crosses
        // lanes.
        body.AddForce(new Vector3(a - dt * velocity.X * grip, 0f, b), ForceMode.VelocityChange);
        // The nose turns slightly into the sideways motion: 10 m/s gives 0.1 against 1, about 6
        // degrees. forwardDirectionOnLane must not be zero, or a car without sideways speed would
        // normalise a zero vector and get NaN.
        var facing = new Vector3(velocity.X * rotCoeff, 0f, forwardDirectionOnLane);
        body.MoveRotation(MathX.LookRotation(Vector3.Normalize(facing), Vector3.UnitY));
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!collision.transform.root.gameObject.CompareTag(TrafficTag)) return;
        if (Hit is not null) audioPlayer?.PlayOneShot(Hit);
        var traffic = collision.collider.GetComponentInParent<TrafficCar>();
        var controller = GameplayController.Instance;
        // A collision without contact points gets the car's own position and a zero normal, so the
        // code below always has a contact to read.
        var contact = collision.contactCount > 0 ? collision.GetContact(0) : new ContactPoint(transform.position, Vector3.Zero, 0f);
        // The struck car's paint flies off it.
        var paint = traffic?.GetComponentInChildren<MeshRenderer>()?.material?.color ?? Color.Gray;
        WorldEffects.Current.Bursts.Wreck(contact.point, BurstStyle.Debris(paint), this_rb?.velocity ?? Vector3.Zero, ignore: this_rb);
        // Boosting or jumping, the car knocks traffic away and returns here, losing neither a hit
        // nor speed.
        if (controller is { IsBoosterActive: true } or { Jump: true })
        {
            playerFx?.SpawnExplosionEffect(contact.point);
            traffic?.HitByPlayer(collision, trafficHitForce, CollisionDirection.BACK, CollisionDirection.RIGHT);
            return;
        }
        if (!isLoadTruck && controller is not null)
        {
            // The counter holds the crashes still allowed: from 1, the first crash leaves 0 and
            // the second goes below zero, is set back to 0 and fails the run. The truck is exempt.
            controller.hit--;
            if (controller.hit < 0)
            {
                controller.hit = 0;
                controller.Failed();
            }
        }
        if (avoidFrequentCollisionTime > 0f) return;
        // One crash can report several contacts in quick succession; without this wait each would
        // divide the speed by three again.
        avoidFrequentCollisionTime = 0.2f;
        switch (Helper.FindCollisionDirection(contact.normal))
        {
            case CollisionDirection.BACK:
                // Running into a car from behind cuts the speed to a third, say 90 to 30, and
                // FixedUpdate builds it up again.
                currentSpeed /= 3f;
                var backForce = DodgeAfterRamming();
                traffic?.HitByPlayer(collision, trafficHitForce, CollisionDirection.BACK, backForce);
                break;
            case CollisionDirection.RIGHT:
                traffic?.HitByPlayer(collision, trafficHitForce, CollisionDirection.RIGHT, CollisionDirection.RIGHT);
                break;
            case CollisionDirection.LEFT:
                traffic?.HitByPlayer(collision, trafficHitForce, CollisionDirection.LEFT, CollisionDirection.LEFT);
                break;
        }
    }

    /// <summary>After running into the car ahead, the car swerves a lane; the traffic car is pushed the other way.</summary>
    private CollisionDirection DodgeAfterRamming()
    {
        var lanes = LaneManager.Instance;
        if (lanes is null || lanes.totalLanes.Length == 0) return CollisionDirection.RIGHT;
        var index = lanes.CurrentLaneIndex;
        // Tested before index 0, so a single-lane highway ends up here too, where the switch to
        // the left leaves the lane as it is.
        if (index == lanes.totalLanes.Length - 1)
        {
            ChangeLane(LaneSwitching.LEFT, sound: false);
            return CollisionDirection.LEFT;
        }
        if (index == 0)
        {
            ChangeLane(LaneSwitching.RIGHT, sound: false);
            return CollisionDirection.RIGHT;
        }
        // In a middle lane both sides are free, and a roughly even draw picks one.
        if (EngineRandom.Range(0, 100) >= 51)
        {
            ChangeLane(LaneSwitching.LEFT, sound: false);
            return CollisionDirection.RIGHT;
        }
        ChangeLane(LaneSwitching.RIGHT, sound: false);
        return CollisionDirection.LEFT;
    }

    /// <summary>Wrecks every traffic car within 80 m (a barrel roll's landing).</summary>
    public void ExplosionEffectNearestCars()
    {
        // The search returns colliders, not cars, so the root's tag filters out the player and the
        // scenery, and the TrafficCar is looked up from each collider's parents.
        foreach (var collider in ScenePhysics.OverlapSphere(transform.position, WreckRadius))
            if (collider.transform.root.gameObject.CompareTag(TrafficTag) && collider.GetComponentInParent<TrafficCar>() is { } car)
                car.DestroyThisVehicle();
    }
}
