/*
 * Holds the state of one engine and drives it frame by frame. Frame moves the clock, then runs
 * starts, fixed steps, updates, routines, timers, systems and late updates in a set order, and
 * after them carries out queued destroys and scene work. A component enters through
 * OnComponentAdded, is woken by Wake, enabled by RunEnable, and waits in pendingStart until a
 * start pass reaches it. Destroy requests go into queues, and Compact later drops the dead entries
 * from the step lists. Instantiate copies a tree while waking is deferred, so no copy wakes before
 * its references point at the other copies.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Torvane.Engine;

/// <summary>
/// One running engine: its objects, scenes, clock, timers, routines, systems, log, preferences and application
/// facts. The static facades (Time, SceneManager, Debug, GameObject.Find…) speak to <see cref="Current"/>.
/// </summary>
public sealed class EngineContext
{
    // Per flow of execution, not per process: tests run their hosts side by side, and work a host hands to
    // Task.Run or Parallel.For still speaks to that host.
    private static readonly AsyncLocal<EngineContext?> current = new();

    /// <summary>
    /// The three step lists grow as components are added and shrink only in Compact, which lets
    /// RunList walk them by index while callbacks add more.
    /// </summary>
    private readonly List<Component> updaters = [];
    private readonly List<Component> fixedUpdaters = [];
    private readonly List<Component> lateUpdaters = [];
    /// <summary>
    /// Enabled components whose Start is still due; their startQueued flag keeps one from being
    /// listed twice.
    /// </summary>
    private readonly List<Component> pendingStart = [];
    /// <summary>
    /// Components that arrived while waking was deferred. One can be listed twice, by
    /// OnComponentAdded and by OnBecameActive; EndDeferAwake skips the second entry because awoken
    /// is set by then.
    /// </summary>
    private readonly List<Component> pendingAwake = [];
    private readonly List<GameObject> destroyQueue = [];
    private readonly List<Component> componentDestroyQueue = [];
    /// <summary>
    /// Due is in game time, so these wait for as long as the time scale is 0.
    /// </summary>
    private readonly List<(object Target, double Due)> delayedDestroys = [];
    // Replaced, never changed in place: a system may be added from inside another system's step.
    private IEngineSystem[] systems = [];
    /// <summary>
    /// A count rather than a flag, so that deferrals can nest and only the end of the outermost one
    /// wakes components.
    /// </summary>
    private int deferAwakeDepth;
    /// <summary>
    /// Set whenever something is destroyed, so that Compact can skip its four scans in other
    /// frames.
    /// </summary>
    private bool listsDirty;

    /// <summary>
    /// Does not set Current; until the host does, the static facades cannot reach this engine.
    /// SceneDirector and PreferenceStore are handed the context while it is still being built, so
    /// they come after the log, application facts, catalog and time provider.
    /// </summary>
    public EngineContext(ApplicationInfo? app = null, SceneCatalog? catalog = null, TimeProvider? timeProvider = null, int seed = 0)
    {
        SeedRandom(seed);
        Log = new EngineLog(Clock);
        App = app ?? new ApplicationInfo();
        Catalog = catalog ?? new SceneCatalog();
        TimeProvider = timeProvider ?? TimeProvider.System;
        Timers = new InvokeScheduler();
        Coroutines = new CoroutineScheduler();
        Scenes = new SceneDirector(this);
        Prefs = new PreferenceStore(this);
    }

    /// <summary>
    /// The context the static facades use in this flow of execution. The host sets it when it starts; code the
    /// flow goes on to run, awaits and tasks included, sees the same context.
    /// </summary>
    public static EngineContext Current
    {
        get => current.Value ?? throw new InvalidOperationException("No engine context is running.");
        set => current.Value = value;
    }

    public static bool HasCurrent => current.Value is not null;

    public TimeState Clock { get; } = new();
    public EngineLog Log { get; }
    public ApplicationInfo App { get; }
    public SceneCatalog Catalog { get; }
    public PreferenceStore Prefs { get; }

    /// <summary>The screen as the window backend reports it.</summary>
    public ScreenState Screen { get; } = new();

    /// <summary>Wall-clock and local-date reads (daily rewards, notifications) go through this.</summary>
    public TimeProvider TimeProvider { get; set; }

    /// <summary>The random source behind <see cref="EngineRandom"/>.</summary>
    public System.Random Random { get; private set; }

    /// <summary>The seed <see cref="Random"/> last started from; the same seed repeats the same draws.</summary>
    public int RandomSeed { get; private set; }

    /// <summary>Restarts the random sequence from <paramref name="seed"/>.</summary>
    [MemberNotNull(nameof(Random))]
    public void SeedRandom(int seed)
    {
        RandomSeed = seed;
        // The generator is replaced, not reset: code that kept the old Random goes on drawing from
        // the old sequence.
        Random = new System.Random(seed);
    }

    internal InvokeScheduler Timers { get; }
    internal CoroutineScheduler Coroutines { get; }
    internal SceneDirector Scenes { get; }
    internal List<GameObject> Objects { get; } = [];
    internal long NextObjectSerial { get; set; }
    internal Scene PersistentScene => Scenes.Persistent;
    /// <summary>
    /// While a scene is being built, new objects belong to it, even though another scene is still
    /// the active one.
    /// </summary>
    internal Scene SceneForNewObjects => Scenes.Building ?? Scenes.Active;

    /// <summary>
    /// Objects destroyed since the last Compact are still counted.
    /// </summary>
    public int ObjectCount => Objects.Count;
    public bool HasPendingSceneWork => Scenes.HasPending;
    public IReadOnlyList<IEngineSystem> Systems => systems;

    /// <summary>The system of type T, made by <paramref name="create"/> the first time it is asked for.</summary>
    public T GetOrAddSystem<T>(Func<EngineContext, T> create) where T : class, IEngineSystem
    {
        foreach (var s in systems)
            if (s is T t) return t;
        // Runs before the array is read again below, so systems that create adds itself are kept.
        var made = create(this);
        IEngineSystem[] grown = [.. systems, made];
        // Array.Sort promises no order between equal keys, so systems that rely on running one
        // before the other need different Order values.
        Array.Sort(grown, (a, b) => a.Order.CompareTo(b.Order));
        // A phase already under way goes on over the old array; the new system joins at the next
        // phase.
        systems = grown;
        return made;
    }

    public T? GetSystem<T>() where T : class, IEngineSystem
    {
        foreach (var s in systems)
            if (s is T t) return t;
        return null;
    }

    /// <summary>Carries out scene requests made before the first frame (tests set scenes up this way).</summary>
    public void FlushSceneRequests()
    {
        Scenes.Flush();
        // Scene changes can queue destroys. The step lists keep the dead entries until the next
        // frame's Compact, and RunList passes over them.
        ProcessDestroyQueue();
    }

    // ---------------- the frame ----------------

    /// <summary>One frame of <paramref name="realDeltaTime"/> seconds of real time.</summary>
    public void Frame(float realDeltaTime)
    {
        var c = Clock;
        // Written as a negated comparison so that NaN, which fails every comparison, becomes 0
        // along with negative values.
        if (!(realDeltaTime >= 0f)) realDeltaTime = 0f;
        c.RealTime += realDeltaTime;
        c.UnscaledTime += realDeltaTime;
        c.UnscaledDeltaTime = realDeltaTime;
        // The cap applies before scaling, and to game time alone. If the maximum were 0.1, a
        // one-second hitch at time scale 0.5 would move game time by 0.05 and unscaled time by the
        // full 1.
        c.DeltaTime = MathF.Min(realDeltaTime, c.MaximumDeltaTime) * c.TimeScale;
        c.GameTime += c.DeltaTime;

        foreach (var s in systems) s.BeginFrame();
        // Starts come before the fixed steps, so that a component enabled since the last frame has
        // had Start before its first FixedUpdate.
        RunPendingStarts();

        // Fixed steps in scaled time; none at time scale 0.
        c.Accumulator += c.DeltaTime;
        var steps = 0;
        // The tolerance keeps rounding from pushing a due step into the next frame. With a step of
        // 0.02 and 0.05 saved up, two steps run and 0.01 carries over. TimeScale is read again
        // each round, so a FixedUpdate that sets it to 0 ends the loop.
        while (c.Accumulator >= c.FixedDeltaTime - 1e-7 && c.TimeScale > 0f)
        {
            c.Accumulator -= c.FixedDeltaTime;
            c.FixedTime += c.FixedDeltaTime;
            c.InFixedStep = true;
            // RunList catches what components throw, but a system's exception leaves Frame; the
            // finally block clears the flag in that case too.
            try
            {
                RunList(fixedUpdaters, static x => x.FixedUpdate());
                foreach (var s in systems) s.FixedStep(c.FixedDeltaTime);
            }
            finally
            {
                c.InFixedStep = false;
            }
            // After 50 steps the remaining time is dropped. Otherwise steps that take longer than
            // the time they simulate would leave more to catch up on in each frame.
            if (++steps >= 50)
            {
                c.Accumulator = 0;
                break;
            }
        }
        // The tolerance can grant a step slightly early, which leaves a tiny negative remainder.
        if (c.Accumulator < 0) c.Accumulator = 0;

        // A second pass, for components enabled during the fixed steps or by the first pass, so
        // that they too get Start before this frame's Update.
        RunPendingStarts();
        RunList(updaters, static x => x.Update());
        Coroutines.Tick(c);
        Timers.Tick(c);
        // Targets that are due are only queued here; they still take part in the system updates
        // and LateUpdate below.
        RunDelayedDestroys();
        foreach (var s in systems) s.Update(c.DeltaTime, c.UnscaledDeltaTime);
        RunList(lateUpdaters, static x => x.LateUpdate());

        // Emptied before the scene work, so that scenes change without this frame's destroyed
        // objects, and again after it for whatever the change itself queued.
        ProcessDestroyQueue();
        Scenes.ProcessEndOfFrame();
        ProcessDestroyQueue();
        Compact();
        foreach (var s in systems) s.EndFrame();
        c.FrameCount++;
    }

    /// <summary>
    /// Calls one hook on each component that has started and is active, in the order they were
    /// added. The count is taken first, so components added by a callback wait for the next pass.
    /// An exception is logged and the rest still run.
    /// </summary>
    private static void RunList(List<Component> list, Action<Component> call)
    {
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var comp = list[i];
            // Checked just before each call, because an earlier callback in this pass may have
            // disabled or destroyed this component.
            if (!comp.started || comp.destroyed || !comp.isActiveAndEnabled) continue;
            try
            {
                call(comp);
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
    }

    private void RunPendingStarts()
    {
        if (pendingStart.Count == 0) return;
        // Start may add components; those start on the next pass.
        var batch = pendingStart.ToArray();
        pendingStart.Clear();
        foreach (var comp in batch)
        {
            if (comp.destroyed || comp.started) continue;
            if (!comp.isActiveAndEnabled)
            {
                // Taken off the queue without starting; RunEnable queues it again when it is next
                // enabled.
                comp.startQueued = false;
                continue;
            }
            // Set before Start runs, so a Start that throws is not tried again.
            comp.started = true;
            comp.startQueued = false;
            Guard(comp, static x => x.Start());
        }
    }

    private static void Guard(Component comp, Action<Component> call)
    {
        try
        {
            call(comp);
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
    }

    // ---------------- lifecycle bookkeeping ----------------

    internal void BeginDeferAwake() => deferAwakeDepth++;

    /// <summary>
    /// At the outermost level, wakes the batch in the order it was added. The depth is already 0
    /// here, so components added from an Awake wake at once. Those on inactive objects are dropped,
    /// and OnBecameActive wakes them once their object is activated.
    /// </summary>
    internal void EndDeferAwake()
    {
        if (--deferAwakeDepth > 0) return;
        var batch = pendingAwake.ToArray();
        pendingAwake.Clear();
        foreach (var comp in batch)
            if (!comp.awoken && !comp.destroyed && comp.gameObject.activeInHierarchy) Wake(comp);
    }

    /// <summary>
    /// Joins the step lists even when the object is inactive; RunList holds it back until it has
    /// started. Needs the object and the hooks to be set on the component beforehand.
    /// </summary>
    internal void OnComponentAdded(Component comp)
    {
        if (comp.hooks.HasUpdate) updaters.Add(comp);
        if (comp.hooks.HasFixedUpdate) fixedUpdaters.Add(comp);
        if (comp.hooks.HasLateUpdate) lateUpdaters.Add(comp);
        if (deferAwakeDepth > 0) pendingAwake.Add(comp);
        else if (comp.gameObject.activeInHierarchy) Wake(comp);
    }

    private void Wake(Component comp)
    {
        comp.awoken = true;
        Guard(comp, static x => x.Awake());
        // Awake may have disabled or destroyed the component or switched its object off, so the
        // conditions are read afresh.
        if (comp.enabled && !comp.destroyed && comp.gameObject.activeInHierarchy) RunEnable(comp);
    }

    internal void RunEnable(Component comp)
    {
        // Set before the callback, so that an OnEnable that switches its own object off gets a
        // matching OnDisable through OnBecameInactive.
        comp.enableCalled = true;
        // Particle sources are any component type, so the engine lists them rather than each type.
        if (comp is IBillboardSource particles) RenderRegistry.Of(this).Add(particles);
        Guard(comp, static x => x.OnEnable());
        // Start is owed once in a component's life, so enabling it again after that queues
        // nothing.
        if (!comp.started && !comp.startQueued)
        {
            comp.startQueued = true;
            pendingStart.Add(comp);
        }
    }

    /// <summary>
    /// Counterpart of RunEnable. Routines end here, while pending timer calls are left in place;
    /// the destroy methods cancel those.
    /// </summary>
    internal void RunDisable(Component comp)
    {
        comp.enableCalled = false;
        if (comp is IBillboardSource particles) RenderRegistry.Of(this).Remove(particles);
        Guard(comp, static x => x.OnDisable());
        comp.StopAllCoroutines();
    }

    internal void OnBecameActive(GameObject go)
    {
        // A copy is walked because Awake and OnEnable may add components, and those are handled by
        // OnComponentAdded.
        foreach (var comp in go.Components.ToArray())
        {
            if (comp.destroyed) continue;
            if (!comp.awoken)
            {
                if (deferAwakeDepth > 0) pendingAwake.Add(comp);
                else Wake(comp);
            }
            else if (comp.enabled && !comp.enableCalled)
            {
                RunEnable(comp);
            }
        }
    }

    internal void OnBecameInactive(GameObject go)
    {
        // The enableCalled test keeps OnDisable paired with OnEnable: a component that was already
        // disabled gets no second call.
        foreach (var comp in go.Components.ToArray())
            if (comp.awoken && comp.enableCalled && !comp.destroyed) RunDisable(comp);
    }

    // ---------------- destroy ----------------

    internal void Destroy(GameObject go, float delay)
    {
        // An object enters the queue once. A delayed request does not set the flag, so an
        // immediate destroy can still overtake it, and the later one then does nothing.
        if (go.destroyed || go.destroyQueued) return;
        if (delay > 0f)
        {
            delayedDestroys.Add((go, Clock.GameTime + delay));
            return;
        }
        go.destroyQueued = true;
        destroyQueue.Add(go);
    }

    /// <summary>
    /// A component has no queued flag and may be listed twice; DestroyComponentNow ignores the
    /// repeat.
    /// </summary>
    internal void Destroy(Component comp, float delay)
    {
        if (comp.destroyed) return;
        if (delay > 0f) delayedDestroys.Add((comp, Clock.GameTime + delay));
        else componentDestroyQueue.Add(comp);
    }

    private void RunDelayedDestroys()
    {
        if (delayedDestroys.Count == 0) return;
        // Walked backwards so that RemoveAt shifts only entries already visited.
        for (var i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (target, due) = delayedDestroys[i];
            if (Clock.GameTime < due - 1e-9) continue;
            delayedDestroys.RemoveAt(i);
            if (target is GameObject go) Destroy(go, 0f);
            else if (target is Component comp) Destroy(comp, 0f);
        }
    }

    /// <summary>
    /// Repeats until both queues are empty, because OnDisable and OnDestroy may ask for more
    /// destroys. Each batch is copied and its queue cleared first, so new requests land in the next
    /// round.
    /// </summary>
    private void ProcessDestroyQueue()
    {
        while (componentDestroyQueue.Count > 0 || destroyQueue.Count > 0)
        {
            var comps = componentDestroyQueue.ToArray();
            componentDestroyQueue.Clear();
            foreach (var comp in comps) DestroyComponentNow(comp);
            var objs = destroyQueue.ToArray();
            destroyQueue.Clear();
            foreach (var go in objs) DestroyNow(go);
        }
    }

    private void DestroyComponentNow(Component comp)
    {
        if (comp.destroyed) return;
        if (comp.awoken && comp.enableCalled) RunDisable(comp);
        // A component that never woke gets no OnDestroy, in keeping with its missing Awake.
        if (comp.awoken) Guard(comp, static x => x.OnDestroy());
        comp.destroyed = true;
        comp.StopAllCoroutines();
        Timers.Cancel(comp, null);
        comp.gameObject.RemoveComponent(comp);
        listsDirty = true;
    }

    /// <summary>
    /// Destroys the tree from the leaves up. Within an object, every OnDisable runs before the
    /// first OnDestroy, and the object is marked destroyed only after them, so its callbacks can
    /// still use it.
    /// </summary>
    internal void DestroyNow(GameObject go)
    {
        if (go.destroyed) return;
        foreach (var child in go.transform.Children.ToArray()) DestroyNow(child.gameObject);
        foreach (var comp in go.Components.ToArray())
            if (comp.awoken && comp.enableCalled && !comp.destroyed) RunDisable(comp);
        foreach (var comp in go.Components.ToArray())
        {
            if (comp.destroyed) continue;
            if (comp.awoken) Guard(comp, static x => x.OnDestroy());
            comp.destroyed = true;
            comp.StopAllCoroutines();
            Timers.Cancel(comp, null);
        }
        go.destroyed = true;
        if (go.transform.parent is null) go.scene.RemoveRoot(go);
        go.transform.DetachFromParentForDestroy();
        listsDirty = true;
    }

    /// <summary>
    /// Takes dead entries out in one sweep at the end of the frame, when no step list is being
    /// walked; the order of the remaining entries is kept.
    /// </summary>
    private void Compact()
    {
        if (!listsDirty) return;
        listsDirty = false;
        updaters.RemoveAll(static x => x.destroyed);
        fixedUpdaters.RemoveAll(static x => x.destroyed);
        lateUpdaters.RemoveAll(static x => x.destroyed);
        Objects.RemoveAll(static x => x.destroyed);
    }

    // ---------------- instantiate ----------------

    internal GameObject Instantiate(GameObject template, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        if (template.destroyed) throw new ArgumentException($"Cannot instantiate the destroyed object '{template.name}'.");
        // Holds back every Awake until the copies are linked, parented and placed; the finally
        // block balances the count if a step throws.
        BeginDeferAwake();
        try
        {
            // Maps each source object and component to its copy, by identity, so an overridden
            // Equals cannot merge two of them.
            var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
            var pairs = new List<(Component Source, Component Copy)>();
            var clone = CloneTree(template, map, pairs);
            clone.name = template.name + "(Clone)";
            foreach (var (_, copy) in pairs) RemapReferences(copy, map);
            // A separate pass, so that OnCloned finds references already redirected on all the
            // copies.
            foreach (var (source, copy) in pairs) Guard(copy, x => x.OnCloned(source));
            // Parented before placing, so that a given world position holds under the new parent.
            // With a parent and no position, the template's local values stand; with neither, its
            // world position is used.
            if (parent is not null) clone.transform.SetParent(parent, worldPositionStays: false);
            if (position is not null) clone.transform.position = position.Value;
            else if (parent is null) clone.transform.position = template.transform.position;
            if (rotation is not null) clone.transform.rotation = rotation.Value;
            else if (parent is null) clone.transform.rotation = template.transform.rotation;
            // Registers the copies, which AttachCloned left out. Pairs list a parent's components
            // before its children's, so they wake in that order.
            foreach (var (_, copy) in pairs) OnComponentAdded(copy);
            return clone;
        }
        finally
        {
            EndDeferAwake();
        }
    }

    /// <summary>
    /// Copies one object and then its children, filling map and pairs on the way. References still
    /// point at the sources until RemapReferences runs.
    /// </summary>
    private GameObject CloneTree(GameObject src, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        var go = new GameObject(this, src.name) { tag = src.tag, layer = src.layer };
        map[src] = go;
        // Only the object's own flag is copied: a template that is inactive because of its parent
        // gives an active root copy.
        if (!src.activeSelf) go.SetActive(false);
        go.transform.localPosition = src.transform.localPosition;
        go.transform.localRotation = src.transform.localRotation;
        go.transform.localScale = src.transform.localScale;
        foreach (var comp in src.Components)
        {
            if (comp.destroyed) continue;
            var copy = comp.CloneDesignerState();
            go.AttachCloned(copy);
            map[comp] = copy;
            pairs.Add((comp, copy));
        }
        foreach (var child in src.transform.Children)
        {
            var c = CloneTree(child.gameObject, map, pairs);
            // The child was made as a scene root; keeping its local values puts it in the same
            // place relative to the copied parent.
            c.transform.SetParent(go.transform, worldPositionStays: false);
        }
        return go;
    }

    /// <summary>References into the copied tree point at the copies, as a designer expects of a prefab.</summary>
    private static void RemapReferences(Component copy, Dictionary<object, object> map)
    {
        // Handles direct references and arrays or generic lists of them. If the template's field
        // points at its own child, the copy's field gets the copied child; a reference to an
        // object outside the tree stays as it is.
        foreach (var f in DesignerFields.Of(copy.GetType()))
        {
            var v = f.GetValue(copy);
            if (v is null) continue;
            switch (v)
            {
                case GameObject or Component or Transform:
                    var mapped = MapOne(v, map);
                    if (!ReferenceEquals(mapped, v)) f.SetValue(copy, mapped);
                    break;
                case Array arr when IsSceneRefType(arr.GetType().GetElementType()):
                    // A new array is filled, so one that the copy shares with its source is left
                    // unchanged. Lists below are treated alike.
                    var newArr = (Array)arr.Clone();
                    for (var i = 0; i < newArr.Length; i++) newArr.SetValue(MapOne(newArr.GetValue(i), map), i);
                    f.SetValue(copy, newArr);
                    break;
                case IList list when v.GetType().IsGenericType && IsSceneRefType(v.GetType().GetGenericArguments()[0]):
                    var newList = (IList)Activator.CreateInstance(v.GetType())!;
                    foreach (var item in list) newList.Add(MapOne(item, map));
                    f.SetValue(copy, newList);
                    break;
            }
        }
    }

    private static bool IsSceneRefType(Type? t) =>
        t is not null && (t == typeof(GameObject) || t == typeof(Transform) || typeof(Component).IsAssignableFrom(t));

    /// <summary>
    /// Transforms have no entry of their own in the map and are found through their object.
    /// Anything without an entry lies outside the copied tree and is returned unchanged.
    /// </summary>
    private static object? MapOne(object? v, Dictionary<object, object> map) => v switch
    {
        null => null,
        Transform t => map.TryGetValue(t.gameObject, out var g) ? ((GameObject)g).transform : t,
        _ => map.TryGetValue(v, out var m) ? m : v,
    };
}
