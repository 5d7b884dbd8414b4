using System.Numerics;
using Torvane.Engine.Physics;

namespace Torvane.Engine.Vehicles;

/// <summary>
/// What a car leaves behind as it is driven: skid marks under sliding tyres, a puff of the ground's dust on a
/// landing after a flight, sparks where its body scrapes a wall, a rail or the road, debris on a crash, and speed
/// lines on the screen near top speed or on nitro while it is the player's. All of it goes to the scene's pools.
/// </summary>
public sealed class VehicleEffects : Component
{
    /// <summary>A tyre sliding faster than this (m/s) marks the road.</summary>
    public float skidSlide = 3f;

    /// <summary>Seconds in the air before a touchdown throws up a puff; shorter is a bump.</summary>
    public float landingAirTime = 0.45f;

    /// <summary>The body sliding along something faster than this (m/s) strikes sparks.</summary>
    public float scrapeSpeed = 4f;

    /// <summary>The body hitting something faster than this (m/s, head on) is a crash: debris flies.</summary>
    public float crashSpeed = 11f;

    /// <summary>Share of the top speed where the speed lines start.</summary>
    public float speedLinesFrom = 0.75f;

    /// <summary>The colour of the pieces that fly off in a crash.</summary>
    public Color paint = Color.Gray;

    private const float SparkInterval = 0.05f;
    private const float CrashInterval = 0.8f;

    private VehicleController? car;
    private readonly SkidTrail[] trails = new SkidTrail[4];
    private LandingWatch landing;
    private BurstStyle? debris;
    private Vector3 lastPosition;
    private bool placed;
    private float nextSpark;
    private float nextCrash;

    public int landings { get; private set; }
    public int scrapes { get; private set; }
    public int crashes { get; private set; }

    protected internal override void Awake()
    {
        car = GetComponent<VehicleController>();
        landing = new LandingWatch(landingAirTime);
        debris = BurstStyle.Debris(paint);
    }

    protected internal override void OnDisable() => Forget();

    // A respawn or a reset is no flight and no slide: the car starts afresh where it was put.
    private void Forget()
    {
        for (var i = 0; i < trails.Length; i++) trails[i].Break();
        landing = new LandingWatch(landingAirTime);
        placed = false;
    }

    protected internal override void FixedUpdate()
    {
        if (car is not { isActiveAndEnabled: true } c || c.rigid is not { isKinematic: false } body) return;
        if (Teleported(body)) Forget();
        if (landing.Step(c.isGrounded, Time.fixedDeltaTime)) Land(c, body);
        LayMarks(c);
    }

    // Moved much further than its speed carries it in a step: put somewhere by the game.
    private bool Teleported(Rigidbody body)
    {
        var at = body.position;
        var jumped = placed && Vector3.Distance(at, lastPosition) > 2f + 3f * body.velocity.Length() * Time.fixedDeltaTime;
        (lastPosition, placed) = (at, true);
        return jumped;
    }

    private void LayMarks(VehicleController c)
    {
        var effects = WorldEffects.Of(gameObject.Context);
        for (var i = 0; i < trails.Length; i++)
        {
            var wheel = c.GetContact(i);
            // A bike's two wheels stand where a car's four would: only the drawn ones mark.
            var drawn = c.wheelModels is not { } models || (i < models.Length && models[i] is not null);
            if (drawn && wheel.Grounded && wheel.Slide > skidSlide) effects.Marks.Lay(ref trails[i], wheel.Point, wheel.Normal);
            else trails[i].Break();
        }
    }

    private void Land(VehicleController c, Rigidbody body)
    {
        landings++;
        var bursts = WorldEffects.Of(gameObject.Context).Bursts;
        var carry = body.velocity with { Y = 0f } * 0.3f;
        var each = Math.Clamp(4 + (int)(landing.AirTime * 4f), 4, 10);
        for (var i = 0; i < trails.Length; i++)
            if (c.GetContact(i) is { Grounded: true } wheel) bursts.Emit(bursts.GroundPuff, wheel.Point, each, carry);
    }

    protected internal override void OnCollisionEnter(Collision collision) => Touch(collision, entering: true);

    protected internal override void OnCollisionStay(Collision collision) => Touch(collision, entering: false);

    private void Touch(Collision collision, bool entering)
    {
        if (collision.contactCount == 0 || car?.rigid is not { } body) return;
        var contact = collision.GetContact(0);
        var v = collision.relativeVelocity;
        var head = MathF.Abs(Vector3.Dot(v, contact.normal));
        var along = (v - contact.normal * Vector3.Dot(v, contact.normal)).Length();
        var now = Time.time;
        if (entering && head > crashSpeed && now >= nextCrash) Wreck(contact.point, Math.Clamp((int)head, 8, 18));
        if (along > scrapeSpeed && now >= nextSpark)
        {
            scrapes++;
            nextSpark = now + SparkInterval;
            WorldEffects.Of(gameObject.Context).Bursts.Emit(BurstStyle.Sparks, contact.point, Math.Clamp(4 + (int)(along / 1.5f), 4, 16), body.velocity * 0.6f);
        }
    }

    /// <summary>The car crashed at <paramref name="at"/> (hit hard, or wrecked by the game's rules): its pieces fly.</summary>
    public void Wreck(Vector3 at, int pieces = 14)
    {
        crashes++;
        nextCrash = Time.time + CrashInterval;
        var body = car?.rigid;
        WorldEffects.Of(gameObject.Context).Bursts.Wreck(at, debris ??= BurstStyle.Debris(paint), body?.velocity ?? Vector3.Zero, pieces, body);
    }

    protected internal override void Update()
    {
        if (Time.deltaTime <= 0f || car is not { isActiveAndEnabled: true } c || !Followed()) return;
        var share = c.forwardSpeed / MathF.Max(1f, c.maxspeed);
        var level = Math.Clamp((share - speedLinesFrom) / MathF.Max(0.01f, 1f - speedLinesFrom), 0f, 1f);
        if (c.boostInput > 0.01f && share > 0.35f) level = MathF.Max(level, 0.8f);
        if (level > 0f) SpeedLines.Of(gameObject.Context).Request(level);
    }

    // Only the player's car draws lines over the screen.
    private bool Followed() => VehicleRegistry.activePlayerVehicle == car;
}
