#pragma warning disable IDE1006 // names fixed by the level scenes' contract
using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Physics;

namespace Torvane.Game;

/// <summary>
/// A scene figure that walks its points to and fro (0, 1, … last, last − 1, … 0, 1, …) and stops while a lot car
/// tagged "Draggable" stands right in front of it.
/// </summary>
public abstract class WaypointWalker : Component
{
    public const string DraggableTag = "Draggable";
    public const string MoveFlag = "Move";

    // Designer fields.
    public GameObject[] waypoints = [];
    public int current;
    public float speed = 1f;
    public float WPradius = 0.25f;
    public Transform? fwdRayPoint;
    public float rayDistance = 0.1f;

    // Runtime fields.
    [NonSerializedState] public bool stopMove;
    [NonSerializedState] public bool isMovingReverse;
    [NonSerializedState] public Vector3 newScale;
    [NonSerializedState] public Animator? anim;

    /// <summary>How much narrower than the walker the swept box is.</summary>
    protected abstract float WidthDivisor { get; }

    /// <summary>Whose arrival at a point counts.</summary>
    protected abstract Transform? Arriving { get; }

    protected override void Awake()
    {
        anim = GetComponent<Animator>();
        var scale = transform.localScale;
        newScale = scale with { X = scale.X / WidthDivisor };
    }

    protected override void OnEnable() => anim?.SetBool(MoveFlag, true);

    protected override void OnDisable() => anim?.SetBool(MoveFlag, false);

    protected override void Update()
    {
        stopMove = Blocked();
        anim?.SetBool(MoveFlag, !stopMove);
        if (waypoints.Length == 0 || Arriving is not { } arriving) return;
        current = Math.Clamp(current, 0, waypoints.Length - 1);
        if (Vector3.Distance(arriving.position, waypoints[current].transform.position) <= WPradius) Step();
        var target = waypoints[current].transform.position;
        // Upright: the figure turns to the point, it does not lean toward it.
        var flat = (target - transform.position) with { Y = 0f };
        if (flat.LengthSquared() > 1e-8f) transform.rotation = MathX.LookRotation(Vector3.Normalize(flat), Vector3.UnitY);
        if (!stopMove) transform.position = MathX.MoveTowards(transform.position, target, speed * Engine.Time.deltaTime);
    }

    private void Step()
    {
        if (!isMovingReverse)
        {
            current++;
            if (current < waypoints.Length) return;
            isMovingReverse = true;
            current = waypoints.Length - 1;
            return;
        }
        current--;
        if (current > 0) return;
        current = 0;
        isMovingReverse = false;
    }

    private bool Blocked()
    {
        // Without its own ray point the figure looks out from where it stands.
        var eye = fwdRayPoint ?? transform;
        if (ScenePhysics.Raycast(eye.position, eye.forward, out var hit, rayDistance) && hit.collider.gameObject.CompareTag(DraggableTag))
            return true;
        return ScenePhysics.BoxCast(transform.position, newScale, transform.forward, out var box, transform.rotation, rayDistance)
            && box.collider.gameObject.CompareTag(DraggableTag);
    }
}
