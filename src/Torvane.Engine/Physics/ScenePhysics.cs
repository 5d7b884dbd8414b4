using System.Numerics;

namespace Torvane.Engine.Physics;

/// <summary>World gravity and the scene queries, for the running engine.</summary>
public static class ScenePhysics
{
    public const int AllLayers = ~0;

    private static PhysicsWorld World => PhysicsWorld.Of(EngineContext.Current);

    /// <summary>World gravity; game code may change it while a scene runs.</summary>
    public static Vector3 gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    /// <summary>How many sub-steps the last fixed step was cut into.</summary>
    public static int subStepsLastStep => World.SubStepsLastStep;

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, QueryTriggers triggers = QueryTriggers.Collide) =>
        World.Raycast(origin, direction, maxDistance, layerMask, triggers, null, out hit);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, QueryTriggers triggers = QueryTriggers.Collide) =>
        World.Raycast(origin, direction, maxDistance, layerMask, triggers, null, out _);

    /// <summary>A ray that passes through the colliders of <paramref name="ignore"/> (a car's own wheels look past its body).</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, Rigidbody ignore, out RaycastHit hit, float maxDistance,
        int layerMask = AllLayers, QueryTriggers triggers = QueryTriggers.Ignore) =>
        World.Raycast(origin, direction, maxDistance, layerMask, triggers, ignore, out hit);

    public static bool BoxCast(Vector3 center, Vector3 halfExtents, Vector3 direction, out RaycastHit hit, Quaternion orientation,
        float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, QueryTriggers triggers = QueryTriggers.Collide) =>
        World.BoxCast(center, halfExtents, direction, orientation, maxDistance, layerMask, triggers, out hit);

    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = AllLayers,
        QueryTriggers triggers = QueryTriggers.Collide) =>
        World.OverlapSphere(center, radius, layerMask, triggers);
}
