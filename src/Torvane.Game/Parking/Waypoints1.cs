using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Physics;

namespace Torvane.Game;

#pragma warning disable IDE1006 // names fixed by the scene that carries the component
/// <summary>
/// A figure pacing between points, there and back for ever; it stops while a lot car ("Draggable") stands right
/// in front of it and walks on the frame the car has gone. Arrival is judged by where <see cref="player"/> stands.
/// </summary>
public sealed class Waypoints1 : Component
{
    public const string DraggableTag = "Draggable";
    public const string MoveFlag = "Move";

    public GameObject[] waypoints = [];
    public GameObject? player;
    public int current = 1;
    public float speed = 1f;
    public float WPradius = 0.25f;
    public Transform? fwdRayPoint;
    public float rayDistance = 0.1f;
    public bool stopMove;
    public bool isMovingReverse;
    public Vector3 newScale;
    public Animator? anim;

    protected override void Awake()
    {
        anim = GetComponent<Animator>();
        var scale = transform.localScale;
        newScale = scale with { X = scale.X / 2.4f };
    }

    protected override void OnEnable() => anim?.SetBool(MoveFlag, true);

    protected override void OnDisable() => anim?.SetBool(MoveFlag, false);

    protected override void Update()
    {
        if (waypoints.Length == 0 || player is null) return;
        stopMove = false;
        var forward = transform.forward;
        var rayOrigin = fwdRayPoint?.position ?? transform.position;
        if ((ScenePhysics.Raycast(rayOrigin, fwdRayPoint?.forward ?? forward, out var hit, rayDistance) && IsCar(hit.collider))
            || (ScenePhysics.BoxCast(transform.position, newScale, forward, out var swept, transform.rotation, rayDistance) && IsCar(swept.collider)))
            stopMove = true;
        anim?.SetBool(MoveFlag, !stopMove);

        current = Math.Clamp(current, 0, waypoints.Length - 1);
        if (Vector3.Distance(player.transform.position, waypoints[current].transform.position) <= WPradius) Step();

        var target = waypoints[current].transform.position;
        var to = target - transform.position;
        var flat = to with { Y = 0f };
        if (flat.LengthSquared() > 1e-8f) transform.rotation = MathX.LookRotation(Vector3.Normalize(flat), Vector3.UnitY);
        if (stopMove) return;
        var step = speed * Time.deltaTime;
        transform.position = to.Length() <= step ? target : transform.position + Vector3.Normalize(to) * step;
    }

    /// <summary>On to the next point: up to the last, where the walk turns (staying a frame), then back down to 0.</summary>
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
        if (current == 0) isMovingReverse = false;
    }

    private static bool IsCar(Collider? collider) => collider is not null && collider.gameObject.CompareTag(DraggableTag);
}
