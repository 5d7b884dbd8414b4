#pragma warning disable IDE1006 // names fixed by the level scenes' contract
using System.Numerics;
using Torvane.Engine;

namespace Torvane.Game;

/// <summary>
/// Slides the car sideways, inside its x bounds, while a side button is held after a press that tilted it, and
/// turns it straight again when the buttons are let go; shows the magnet effect while the magnet is on.
/// </summary>
public sealed class Vehicle_AI : Component
{
    /// <summary>Forward creep while sliding sideways, units per second.</summary>
    public const float SlideForwardSpeed = 5f;

    public const float MagnetSeconds = 10f;

    // Designer fields.
    public float MoveLeftLimit = -6f;
    public float MoveRightLimit = 6f;
    public float L_R_MoveSpeed = 8f;
    public ParticleEffect? MagnetParticle;

    // Runtime fields.
    [NonSerializedState] public bool moveleft;
    [NonSerializedState] public bool moveright;

    private static readonly EngineLocal<Vehicle_AI?> last = new(() => null);

    public static Vehicle_AI? instance => last.Value is { IsDestroyed: false } v ? v : null;

    protected override void Awake() => last.Value = this;

    protected override void OnDestroy()
    {
        if (last.Value == this) last.Value = null;
    }

    protected override void Update()
    {
        var dt = Engine.Time.deltaTime;
        var x = transform.position.X;
        if (moveright && x < MoveRightLimit) Slide(1f, dt);
        if (moveleft && x > MoveLeftLimit) Slide(-1f, dt);
        if (GameManager.Instance.PlayerRotation) moveleft = moveright = false;

        if (SaveData.Instance.Magnet)
        {
            if (MagnetParticle is { isPlaying: false } effect) effect.Play();
            if (!IsInvoking(nameof(EndMagnet))) Invoke(nameof(EndMagnet), MagnetSeconds);
        }
        else if (MagnetParticle is { isPlaying: true } effect) effect.Stop();
    }

    private void Slide(float side, float dt) =>
        transform.position += transform.right * (side * L_R_MoveSpeed * dt) + transform.forward * (SlideForwardSpeed * dt);

    public void EndMagnet() => SaveData.Instance.Magnet = false;

    protected override void FixedUpdate()
    {
        if (GameManager.Instance.PlayerRotation)
            transform.rotation = Quaternion.Slerp(transform.rotation, Quaternion.Identity, 8f * Engine.Time.fixedDeltaTime);
    }
}
