using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Torvane.Engine.Physics;

/// <summary>
/// The Jitter world behind the physics components, stepped once per fixed step. Single-threaded and
/// deterministic; each fixed step is cut into sub-steps short enough that a fast body with something in its
/// path moves at most <see cref="MaxTravelPerSubStep"/> per sub-step, so thin ramps and small volumes are not
/// skipped.
/// </summary>
internal sealed partial class PhysicsWorld : IEngineSystem, IBroadPhaseFilter, INarrowPhaseFilter
{
    public const float MaxTravelPerSubStep = 0.5f;
    public const int MaxSubSteps = 16;
    private const float ContactSlop = 0.02f;

    private readonly World world = new();
    private readonly TriangleEdgeCollisionFilter edgeFilter = new();
    private readonly Dictionary<ulong, Collider> colliderOfShape = [];
    private readonly List<Rigidbody> bodies = [];
    private readonly List<Collider> staticColliders = [];
    private readonly List<ISubStepListener> listeners = [];
    private readonly PairTracker<TriggerPair> triggers = new();
    private readonly PairTracker<ContactPair> contacts = new();

    public PhysicsWorld()
    {
        world.SolveMode = SolveMode.Deterministic;
        world.BroadPhaseFilter = this;
        world.NarrowPhaseFilter = this;
        world.Gravity = new JVector(0f, -9.81f, 0f);
        // The tree's own optimiser reinserts leaves every step; our scenes are mostly static, so rebuild it when
        // the static set has changed enough instead.
        world.DynamicTree.EnableAutomaticOptimization = false;
    }

    private int treeChangesSinceRebuild;

    // The sub-step being taken: contact points are kept in the order of the sub-steps they came in.
    private int subStep;

    public static PhysicsWorld Of(EngineContext context) => context.GetOrAddSystem(static _ => new PhysicsWorld());

    public int Order => 100;

    public Vector3 Gravity
    {
        get => world.Gravity;
        set
        {
            if (!MathX.IsFinite(value)) return;
            world.Gravity = value;
            foreach (var rb in bodies) rb.Body?.SetActivationState(true);
        }
    }

    public int SubStepsLastStep { get; private set; }

    public void AddListener(ISubStepListener l)
    {
        if (!listeners.Contains(l)) listeners.Add(l);
    }

    public void RemoveListener(ISubStepListener l) => listeners.Remove(l);

    // ---------------- bodies and colliders ----------------

    public void AddBody(Rigidbody rb)
    {
        rb.Removing = false;
        EnsureBody(rb);
        // Colliders that woke before their body were parked as static; bring them over.
        foreach (var c in rb.GetComponentsInChildren<Collider>())
            if (c.World == this && c.attachedRigidbody != rb && OwnerBody(c) == rb) Reattach(c);
    }

    private JBody EnsureBody(Rigidbody rb)
    {
        if (rb.Body is not null) return rb.Body;
        var body = world.CreateRigidBody();
        body.Damping = (0f, 0f);
        body.Tag = rb;
        rb.Body = body;
        rb.World = this;
        var t = rb.transform;
        body.Orientation = t.rotation;
        body.Position = t.position + Vector3.Transform(rb.centerOfMass, t.rotation);
        rb.WrittenPosition = t.position;
        rb.WrittenRotation = t.rotation;
        body.AffectedByGravity = rb.useGravity;
        body.SetMassInertia(rb.mass);
        body.MotionType = rb.isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AllowedMotion = Rigidbody.ToAllowedMotion(rb.constraints);
        rb.TakePendingState(body);
        bodies.Add(rb);
        return body;
    }

    public void RemoveBody(Rigidbody rb)
    {
        if (rb.Body is null) return;
        rb.Removing = true;
        var hosted = rb.Colliders.ToArray();
        foreach (var c in hosted) Detach(c);
        world.Remove(rb.Body);
        rb.Body = null;
        bodies.Remove(rb);
        ForgetFallen(rb);
        foreach (var c in hosted)
            if (c.enabled && !c.IsDestroyed && c.gameObject.activeInHierarchy) Attach(c);
    }

    private static Rigidbody? OwnerBody(Collider c)
    {
        var rb = c.GetComponentInParent<Rigidbody>();
        return rb is { enabled: true, IsDestroyed: false, Removing: false } && rb.gameObject.activeInHierarchy ? rb : null;
    }

    public void Attach(Collider c)
    {
        if (c.World is not null) Detach(c);
        c.World = this;
        var rb = OwnerBody(c);
        if (rb is not null) AttachToBody(c, rb);
        else AttachStatic(c);
    }

    private void Reattach(Collider c)
    {
        Detach(c);
        Attach(c);
    }

    private void AttachStatic(Collider c)
    {
        var body = world.CreateRigidBody();
        body.Tag = c;
        var t = c.transform;
        body.Position = t.position;
        body.Orientation = t.rotation;
        body.MotionType = MotionType.Static;
        c.Host = body;
        c.HostedPosition = t.position;
        c.HostedRotation = t.rotation;
        AddShapes(c, body, Vector3.Zero, Quaternion.Identity, onMovingBody: false);
        staticColliders.Add(c);
        treeChangesSinceRebuild += c.Shapes.Count;
    }

    private void AttachToBody(Collider c, Rigidbody rb)
    {
        var body = EnsureBody(rb);
        var inv = Quaternion.Inverse(rb.transform.rotation);
        var relRot = inv * c.transform.rotation;
        var relPos = Vector3.Transform(c.transform.position - rb.transform.position, inv) - rb.centerOfMass;
        c.Host = body;
        c.attachedRigidbody = rb;
        AddShapes(c, body, relPos, relRot, onMovingBody: true);
        rb.Colliders.Add(c);
        UpdateMass(rb);
    }

    private void AddShapes(Collider c, JBody body, Vector3 offset, Quaternion rotation, bool onMovingBody)
    {
        foreach (var posed in c.BuildShapes(Vector3.Abs(c.transform.lossyScale), onMovingBody))
        {
            var rot = rotation * posed.Rotation;
            var pos = offset + Vector3.Transform(posed.Offset, rotation);
            RigidBodyShape shape = rot == Quaternion.Identity && pos == Vector3.Zero
                ? posed.Shape
                : new TransformedShape(posed.Shape, pos, JMatrix.CreateFromQuaternion(rot));
            body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            colliderOfShape[shape.ShapeId] = c;
            c.Shapes.Add(shape);
        }
    }

    public void Detach(Collider c)
    {
        if (c.World != this) return;
        var body = c.Host;
        if (body is not null)
        {
            foreach (var s in c.Shapes)
            {
                colliderOfShape.Remove(s.ShapeId);
                if (body.Shapes.Contains(s)) body.RemoveShape(s, MassInertiaUpdateMode.Preserve);
            }
        }
        c.Shapes.Clear();
        if (c.attachedRigidbody is { } rb)
        {
            rb.Colliders.Remove(c);
            if (rb.Body is not null) UpdateMass(rb);
        }
        else if (body is not null)
        {
            world.Remove(body);
            staticColliders.Remove(c);
            treeChangesSinceRebuild++;
        }
        c.attachedRigidbody = null;
        c.Host = null;
        c.World = null;
        triggers.Forget(c);
        contacts.Forget(c);
    }

    /// <summary>Mass as set; inertia of a solid box around the body's solid shapes.</summary>
    public void UpdateMass(Rigidbody rb)
    {
        var body = rb.Body;
        if (body is null) return;
        Vector3 lo = new(float.MaxValue), hi = new(float.MinValue);
        var any = false;
        foreach (var c in rb.Colliders)
        {
            if (c.isTrigger) continue;
            foreach (var s in c.Shapes)
            {
                s.CalculateBoundingBox(JQuaternion.Identity, JVector.Zero, out var box);
                lo = Vector3.Min(lo, box.Min);
                hi = Vector3.Max(hi, box.Max);
                any = true;
            }
        }
        var size = any ? Vector3.Max(hi - lo, new Vector3(0.05f)) : Vector3.One;
        var k = rb.mass / 12f;
        var inertia = JSymmetricMatrix.CreateScale(k * (size.Y * size.Y + size.Z * size.Z),
            k * (size.X * size.X + size.Z * size.Z), k * (size.X * size.X + size.Y * size.Y));
        var wasKinematic = body.MotionType;
        body.SetMassInertia(inertia, rb.mass, false);
        if (body.MotionType != wasKinematic) body.MotionType = wasKinematic;
    }

    /// <summary>After the centre of mass moved: build the body again where the object stands.</summary>
    public void RebuildBody(Rigidbody rb)
    {
        if (rb.Body is null) return;
        var v = rb.velocity;
        var w = rb.angularVelocity;
        var hosted = rb.Colliders.ToArray();
        RemoveBody(rb);
        rb.Removing = false;
        EnsureBody(rb);
        foreach (var c in hosted)
            if (c.World == this) Reattach(c);
            else if (c.enabled && !c.IsDestroyed && c.gameObject.activeInHierarchy) Attach(c);
        rb.velocity = v;
        rb.angularVelocity = w;
    }

    /// <summary>Game code moved the object: put the body where the object now is.</summary>
    public void Teleport(Rigidbody rb)
    {
        var body = rb.Body;
        if (body is null) return;
        ForgetFallen(rb);
        var t = rb.transform;
        if (!MathX.IsFinite(t.position) || !IsFinite(t.rotation))
        {
            // A broken pose from game code never reaches the solver; the object goes back to where it was.
            Debug.LogError($"Rigidbody '{rb.name}' was moved to a non-finite pose; it stays at its last valid pose.");
            t.SetPositionAndRotation(rb.WrittenPosition, rb.WrittenRotation);
            return;
        }
        body.Orientation = t.rotation;
        body.Position = t.position + Vector3.Transform(rb.centerOfMass, t.rotation);
        rb.WrittenPosition = t.position;
        rb.WrittenRotation = t.rotation;
        body.SetActivationState(true);
    }

    // ---------------- the step ----------------

    public void FixedStep(float dt)
    {
        RebuildTreeIfWorn();
        SyncFromTransforms();
        var n = SubStepsFor(dt);
        SubStepsLastStep = n;
        var h = dt / n;
        triggers.BeginStep();
        contacts.BeginStep();
        for (subStep = 0; subStep < n; subStep++)
        {
            foreach (var rb in bodies) rb.ApplyStepForces(h);
            for (var l = 0; l < listeners.Count; l++)
            {
                try
                {
                    listeners[l].PhysicsSubStep(h);
                }
                catch (Exception e)
                {
                    Debug.LogException(e);
                }
            }
            world.Step(h, false);
        }
        foreach (var rb in bodies) rb.ClearStepForces();
        WriteBack();
        TakeOutFallenBodies();
        FindKinematicOverlaps();
        KeepSleepersInside();
        Dispatch();
    }

    private void RebuildTreeIfWorn()
    {
        var proxies = world.DynamicTree.Proxies.Count;
        // A few bodies switched off leave the tree good enough; a loaded scene earns a full rebuild.
        if (proxies == 0 || treeChangesSinceRebuild < Math.Max(64, proxies / 10)) return;
        world.DynamicTree.Optimize(1, 1f, false);
        treeChangesSinceRebuild = 0;
    }

    private void SyncFromTransforms()
    {
        foreach (var rb in bodies)
        {
            var t = rb.transform;
            if (t.position != rb.WrittenPosition || t.rotation != rb.WrittenRotation) Teleport(rb);
        }
        foreach (var c in staticColliders)
        {
            var t = c.transform;
            var p = t.position;
            var r = t.rotation;
            if (p == c.HostedPosition && r == c.HostedRotation) continue;
            c.Host!.Position = p;
            c.Host.Orientation = r;
            c.HostedPosition = p;
            c.HostedRotation = r;
        }
    }

    private void WriteBack()
    {
        foreach (var rb in bodies)
        {
            var b = rb.Body!;
            if (b.MotionType == MotionType.Static) continue;
            // A still kinematic body only follows its object; writing it back would pin a kinematic child of a
            // moving body (a rider on a bike) to where its parent was before the step.
            if (b.MotionType == MotionType.Kinematic && b.Velocity == JVector.Zero && b.AngularVelocity == JVector.Zero) continue;
            Vector3 p = b.Position;
            Quaternion q = b.Orientation;
            if (!MathX.IsFinite(p) || !IsFinite(q) || !MathX.IsFinite(b.Velocity) || !MathX.IsFinite(b.AngularVelocity))
            {
                Debug.LogError($"Rigidbody '{rb.name}' reached a non-finite state and was put back at its last valid pose.");
                b.Velocity = JVector.Zero;
                b.AngularVelocity = JVector.Zero;
                rb.transform.SetPositionAndRotation(rb.WrittenPosition, rb.WrittenRotation);
                Teleport(rb);
                continue;
            }
            q = Quaternion.Normalize(q);
            var t = rb.transform;
            t.SetPositionAndRotation(p - Vector3.Transform(rb.centerOfMass, q), q);
            rb.WrittenPosition = t.position;
            rb.WrittenRotation = t.rotation;
        }
    }

    private static bool IsFinite(Quaternion q) =>
        float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W) && q.LengthSquared() > 1e-6f;

    private readonly List<IDynamicTreeProxy> overlapCandidates = [];

    /// <summary>
    /// Jitter never pairs a kinematic body with a static or another kinematic one, yet a scripted car still has to
    /// set off the volumes it passes through; test those pairs here, once per fixed step.
    /// </summary>
    private void FindKinematicOverlaps()
    {
        foreach (var rb in bodies)
        {
            if (rb.Body is not { MotionType: MotionType.Kinematic } body || rb.Colliders.Count == 0) continue;
            // One walk of the tree for the whole body: its colliders sit close together.
            overlapCandidates.Clear();
            world.DynamicTree.Query(overlapCandidates, BoundsOf(rb));
            foreach (var c in rb.Colliders)
            {
                foreach (var shape in c.Shapes)
                {
                    var box = shape.WorldBoundingBox;
                    foreach (var proxy in overlapCandidates)
                    {
                        if (proxy is not RigidBodyShape other || other.RigidBody == body || other.RigidBody.MotionType == MotionType.Dynamic) continue;
                        // The tree's boxes are padded; most candidates are already apart by their true boxes.
                        if (JBoundingBox.Disjoint(box, other.WorldBoundingBox)) continue;
                        if (!colliderOfShape.TryGetValue(other.ShapeId, out var oc) || !(c.isTrigger || oc.isTrigger)) continue;
                        JQuaternion qa = body.Orientation, qb = other.RigidBody.Orientation;
                        JVector pa = body.Position, pb = other.RigidBody.Position;
                        if (NarrowPhase.Overlap(shape, other, qa, qb, pa, pb)) triggers.Record(c, oc, static (x, y) => new TriggerPair(x, y));
                    }
                }
            }
        }
    }

    private static JBoundingBox BoundsOf(Rigidbody rb)
    {
        var all = JBoundingBox.SmallBox;
        foreach (var c in rb.Colliders)
            foreach (var shape in c.Shapes)
                all = JBoundingBox.CreateMerged(all, shape.WorldBoundingBox);
        return all;
    }

    // A body that falls asleep inside a volume is still inside it.
    private void KeepSleepersInside()
    {
        foreach (var pair in triggers.Previous)
        {
            if (triggers.Current.ContainsKey(pair.Key)) continue;
            var (a, b) = (pair.Value.A, pair.Value.B);
            if (a.World != this || b.World != this) continue;
            if (IsAsleep(a) || IsAsleep(b)) triggers.Current[pair.Key] = pair.Value;
        }
    }

    private static bool IsAsleep(Collider c) => c.attachedRigidbody?.Body is { IsActive: false };

    // ---------------- broad-phase filter: a trigger only asks whether it overlaps ----------------

    /// <summary>
    /// Trigger pairs are settled here with a yes-or-no overlap test, so they never pay for the contact search
    /// (penetration depth, manifold) that only solid pairs need; solid pairs go on to the narrow phase.
    /// </summary>
    bool IBroadPhaseFilter.Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape shapeA || proxyB is not RigidBodyShape shapeB) return true;
        if (!colliderOfShape.TryGetValue(shapeA.ShapeId, out var a) || !colliderOfShape.TryGetValue(shapeB.ShapeId, out var b)) return true;
        if (!a.isTrigger && !b.isTrigger) return true;
        JBody bodyA = shapeA.RigidBody, bodyB = shapeB.RigidBody;
        // The pairs the world itself leaves out: kinematic and resting ones are looked at once a step, after it.
        if (!IsAwakeDynamic(bodyA) && !IsAwakeDynamic(bodyB)) return false;
        JQuaternion qa = bodyA.Orientation, qb = bodyB.Orientation;
        JVector pa = bodyA.Position, pb = bodyB.Position;
        if (NarrowPhase.Overlap(shapeA, shapeB, qa, qb, pa, pb)) triggers.Record(a, b, static (x, y) => new TriggerPair(x, y));
        return false;
    }

    private static bool IsAwakeDynamic(JBody body) => body.MotionType == MotionType.Dynamic && body.IsActive;

    // ---------------- narrow-phase filter: contacts are recorded ----------------

    bool INarrowPhaseFilter.Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB,
        ref JVector normal, ref float penetration)
    {
        colliderOfShape.TryGetValue(shapeA.ShapeId, out var a);
        colliderOfShape.TryGetValue(shapeB.ShapeId, out var b);
        if (a is null || b is null) return edgeFilter.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration);
        if (!edgeFilter.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration)) return false;
        if (penetration >= -ContactSlop)
        {
            var pair = contacts.Record(a, b, static (x, y) => new ContactPair(x, y));
            Vector3 n = normal;
            // Jitter's normal pushes B; store it as the push on the pair's first collider.
            pair.Add(ContactOrder.Of(subStep, shapeA.ShapeId, shapeB.ShapeId), (Vector3)(pointA + pointB) * 0.5f, pair.A == a ? -n : n, -penetration,
                VelocityOf(a), VelocityOf(b), pair.A == a);
        }
        return true;
    }

    private static Vector3 VelocityOf(Collider c) => c.attachedRigidbody?.Body is { } b ? (Vector3)b.Velocity : Vector3.Zero;

    // ---------------- callbacks ----------------

    // Every pair each step would otherwise make two closures; the call is named instead.
    private enum Callback
    {
        TriggerEnter,
        TriggerStay,
        TriggerExit,
        CollisionEnter,
        CollisionStay,
        CollisionExit,
    }

    private void Dispatch()
    {
        foreach (var p in triggers.Ended())
        {
            Deliver(p.A, Callback.TriggerExit, p.B, null);
            Deliver(p.B, Callback.TriggerExit, p.A, null);
        }
        foreach (var (p, stayed) in triggers.Touching())
        {
            var call = stayed ? Callback.TriggerStay : Callback.TriggerEnter;
            Deliver(p.A, call, p.B, null);
            Deliver(p.B, call, p.A, null);
        }
        foreach (var p in contacts.Ended())
        {
            var forA = new Collision(p.B);
            var forB = new Collision(p.A);
            Deliver(p.A, Callback.CollisionExit, null, forA);
            Deliver(p.B, Callback.CollisionExit, null, forB);
        }
        foreach (var (p, stayed) in contacts.Touching())
        {
            var forA = p.ReportFor(first: true);
            var forB = p.ReportFor(first: false);
            var call = stayed ? Callback.CollisionStay : Callback.CollisionEnter;
            Deliver(p.A, call, null, forA);
            Deliver(p.B, call, null, forB);
        }
    }

    /// <summary>Calls reach the collider's object and, when different, its rigid body's object.</summary>
    private static void Deliver(Collider self, Callback call, Collider? other, Collision? collision)
    {
        if (self.IsDestroyed) return;
        DeliverTo(self.gameObject, call, other, collision);
        if (self.attachedRigidbody is { } rb && rb.gameObject != self.gameObject) DeliverTo(rb.gameObject, call, other, collision);
    }

    private static void DeliverTo(GameObject go, Callback call, Collider? other, Collision? collision)
    {
        if (go.IsDestroyed || !go.activeInHierarchy) return;
        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var comp = comps[i];
            if (comp.IsDestroyed || !comp.hooks.HasPhysicsCallbacks) continue;
            try
            {
                Invoke(comp, call, other, collision);
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
    }

    private static void Invoke(Component comp, Callback call, Collider? other, Collision? collision)
    {
        switch (call)
        {
            case Callback.TriggerEnter: comp.OnTriggerEnter(other!); break;
            case Callback.TriggerStay: comp.OnTriggerStay(other!); break;
            case Callback.TriggerExit: comp.OnTriggerExit(other!); break;
            case Callback.CollisionEnter: comp.OnCollisionEnter(collision!); break;
            case Callback.CollisionStay: comp.OnCollisionStay(collision!); break;
            case Callback.CollisionExit: comp.OnCollisionExit(collision!); break;
        }
    }

    // ---------------- queries ----------------

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggers triggersMode,
        Rigidbody? ignore, out RaycastHit hit)
    {
        hit = default;
        if (!MathX.IsFinite(origin) || !MathX.IsFinite(direction) || direction.LengthSquared() < 1e-12f || !(maxDistance > 0f)) return false;
        var dir = Vector3.Normalize(direction);
        var max = float.IsFinite(maxDistance) ? maxDistance : 1e7f;
        // The wheels cast several rays a sub-step: one query and one filter serve them all instead of a fresh
        // query, closure and delegate each time. The filter calls nothing that could cast another ray meanwhile.
        var ray = rayQuery;
        ray.Reset(origin, dir, max);
        (rayMask, rayTriggers, rayIgnore) = (layerMask, triggersMode, ignore);
        // The tree walk hands every candidate to the filter; the filter measures the hit itself and declines, so
        // Jitter's general (and much slower) exact test never runs.
        world.DynamicTree.RayCast(origin, dir, max, rayFilter ??= TestRayCandidate, null, out _, out _, out _);
        rayIgnore = null;
        if (ray.Shape is null) return false;
        hit = new RaycastHit(colliderOfShape[ray.Shape.ShapeId], origin + dir * ray.Distance, ray.Normal, ray.Distance);
        return true;
    }

    private readonly RayQuery rayQuery = new();
    private DynamicTree.RayCastFilterPre? rayFilter;
    private int rayMask;
    private QueryTriggers rayTriggers;
    private Rigidbody? rayIgnore;

    private bool TestRayCandidate(IDynamicTreeProxy proxy)
    {
        if (Accepts(proxy, rayMask, rayTriggers, rayIgnore)) rayQuery.Test((RigidBodyShape)proxy);
        return false;
    }

    public bool BoxCast(Vector3 center, Vector3 halfExtents, Vector3 direction, Quaternion orientation, float maxDistance,
        int layerMask, QueryTriggers triggersMode, out RaycastHit hit)
    {
        hit = default;
        if (!MathX.IsFinite(center) || direction.LengthSquared() < 1e-12f || !(maxDistance >= 0f)) return false;
        var dir = Vector3.Normalize(direction);
        JVector half = Vector3.Max(Vector3.Abs(halfExtents), new Vector3(1e-4f));
        JQuaternion q = orientation;
        JVector pos = center;
        JVector jdir = dir;
        var max = float.IsFinite(maxDistance) ? maxDistance : 1e7f;
        if (!world.DynamicTree.SweepCastBox(half, q, pos, jdir, max, p => Accepts(p, layerMask, triggersMode, null), null,
                out var proxy, out _, out var pointB, out var normal, out var lambda))
            return false;
        var c = colliderOfShape[((RigidBodyShape)proxy!).ShapeId];
        Vector3 n = normal;
        hit = new RaycastHit(c, pointB, n.LengthSquared() > 0f ? -Vector3.Normalize(n) : -dir, lambda);
        return true;
    }

    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask, QueryTriggers triggersMode)
    {
        if (!MathX.IsFinite(center) || !(radius > 0f)) return [];
        var box = new JBoundingBox(center - new Vector3(radius), center + new Vector3(radius));
        var candidates = new List<IDynamicTreeProxy>();
        world.DynamicTree.Query(candidates, box);
        var sphere = new SphereShape(radius);
        JVector at = center;
        var found = new List<Collider>();
        foreach (var proxy in candidates)
        {
            if (proxy is not RigidBodyShape shape || !Accepts(proxy, layerMask, triggersMode, null)) continue;
            var c = colliderOfShape[shape.ShapeId];
            if (found.Contains(c)) continue;
            var body = shape.RigidBody;
            JQuaternion qb = body.Orientation;
            JVector pb = body.Position;
            if (NarrowPhase.Overlap(sphere, shape, JQuaternion.Identity, qb, at, pb)) found.Add(c);
        }
        // The tree's walk order follows its history of inserts, not the scene: the colliders come in the order they were made.
        found.Sort(static (x, y) => x.Id.CompareTo(y.Id));
        return [.. found];
    }

    private bool Accepts(IDynamicTreeProxy proxy, int layerMask, QueryTriggers triggersMode, Rigidbody? ignore)
    {
        if (proxy is not RigidBodyShape s || !colliderOfShape.TryGetValue(s.ShapeId, out var c)) return false;
        if (triggersMode == QueryTriggers.Ignore && c.isTrigger) return false;
        if (ignore is not null && c.attachedRigidbody == ignore) return false;
        return (layerMask & (1 << c.gameObject.layer)) != 0;
    }
}
