/*
 * Gives scene objects their components, their active state and the lookups over them. A new object
 * joins its context's object list and starts as an active root of the scene that takes new
 * objects. Adding components, switching activity and destroying all end in calls to the owning
 * EngineContext, which runs the lifecycle callbacks. Activity is cached per object and pushed down
 * the tree by OnHierarchyActiveMaybeChanged. The static lookups and Instantiate work on the
 * current context, while Destroy uses the context of the object it is given.
 */
using System.Numerics;

namespace Torvane.Engine;

/// <summary>A scene object: name, tag, layer, active flag, transform and components.</summary>
public sealed class GameObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> components = [];
    private bool activeSelfFlag = true;
    /// <summary>
    /// Own flag combined with those of all ancestors, stored so that reading it needs no walk up
    /// the tree. It goes stale unless OnHierarchyActiveMaybeChanged runs after a change of flag or
    /// parent.
    /// </summary>
    private bool activeInHierarchyCache;
    internal bool destroyed;
    /// <summary>
    /// Set when an immediate destroy is queued, and not by a delayed one.
    /// </summary>
    internal bool destroyQueued;

    // Counts up as objects are made in a context: the order of its object list.
    internal readonly long serial;

    public GameObject(string name = "GameObject", params Type[] componentTypes)
        : this(EngineContext.Current, name)
    {
        // Each component wakes as it is added, unless waking is deferred, so its Awake does not
        // find the types listed after it.
        foreach (var t in componentTypes) AddComponent(t);
    }

    internal GameObject(EngineContext context, string name)
    {
        Context = context;
        this.name = name;
        transform = new Transform(this);
        scene = context.SceneForNewObjects;
        scene.AddRoot(this);
        // A new object has no parent and its own flag is on, so no computation is needed.
        activeInHierarchyCache = true;
        serial = context.NextObjectSerial++;
        context.Objects.Add(this);
    }

    internal EngineContext Context { get; }

    public string name { get; set; }
    public string tag { get; set; } = Untagged;
    public int layer { get; set; }
    public Transform transform { get; }
    public Scene scene { get; private set; }
    public bool IsDestroyed => destroyed;
    public bool activeSelf => activeSelfFlag;
    /// <summary>
    /// A destroyed object reads as inactive at once, which keeps it out of the lookups until
    /// Compact removes it from the list.
    /// </summary>
    public bool activeInHierarchy => activeInHierarchyCache && !destroyed;
    public IReadOnlyList<Component> Components => components;

    // The engine's own hot loops index the list itself: through the read-only interface each step is a dispatch.
    internal List<Component> ComponentList => components;

    public bool CompareTag(string t) => tag == t;

    public void SetActive(bool value)
    {
        if (activeSelfFlag == value || destroyed) return;
        // Read before the flag changes, because the recomputation needs the old state to tell
        // whether callbacks are due.
        var was = activeInHierarchy;
        activeSelfFlag = value;
        OnHierarchyActiveMaybeChanged(was);
    }

    // ---- components ----

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Adds a component whose designer fields are set by <paramref name="configure"/> before it wakes.</summary>
    public T AddComponent<T>(Action<T> configure) where T : Component, new()
    {
        var c = new T();
        // Runs before the component is attached, so configure should set fields and not reach for
        // the object.
        configure(c);
        return AddComponent(c);
    }

    public Component AddComponent(Type type) =>
        AddComponent((Component)(Activator.CreateInstance(type) ?? throw new ArgumentException($"Cannot create {type}.")));

    /// <summary>
    /// The order matters: OnComponentAdded reads the object and the hooks, and may run Awake at
    /// once, which must already find the component in the list. Hooks come from the runtime type,
    /// since T is just Component when the call comes through the Type overload.
    /// </summary>
    private T AddComponent<T>(T c) where T : Component
    {
        if (destroyed) throw new InvalidOperationException($"'{name}' is destroyed.");
        c.Attach(this);
        c.hooks = LifecycleHooks.Of(c.GetType());
        components.Add(c);
        Context.OnComponentAdded(c);
        return c;
    }

    /// <summary>
    /// Attaches without telling the context, so the copy neither wakes nor joins the step lists;
    /// Instantiate reports it once its references are redirected.
    /// </summary>
    internal void AttachCloned(Component c)
    {
        c.Attach(this);
        c.hooks = LifecycleHooks.Of(c.GetType());
        components.Add(c);
    }

    internal void RemoveComponent(Component c) => components.Remove(c);

    public T? GetComponent<T>() where T : class
    {
        // The transform is kept outside the component list, so it needs its own case.
        if (typeof(T) == typeof(Transform)) return transform as T;
        // The first match in the order of adding wins. T may be a base class or an interface, and
        // disabled components count too.
        foreach (var c in components)
            if (c is T t && !c.destroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
            if (type.IsInstanceOfType(c) && !c.destroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (c is T t && !c.destroyed) list.Add(t);
        return [.. list];
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object has no active descendants, so the whole branch can be skipped.
        if (!includeInactive && !activeInHierarchy) return null;
        // Depth first: the object itself, then each child's full branch before the next child.
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in transform.Children)
        {
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Collect(this, list, includeInactive);
        return [.. list];

        // Fills one shared list, parents before children, instead of joining an array per level.
        static void Collect(GameObject go, List<T> into, bool inactive)
        {
            if (!inactive && !go.activeInHierarchy) return;
            foreach (var c in go.components)
                if (c is T t && !c.destroyed) into.Add(t);
            foreach (var child in go.transform.Children) Collect(child.gameObject, into, inactive);
        }
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts at this object itself and ignores whether any object on the way up is active.
        for (var t = transform; t is not null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    // ---- lookups over the loaded scenes (active objects only, as a designer expects) ----

    public static GameObject? Find(string name)
    {
        // Objects are listed in the order they were made, so the oldest active one with the name
        // is returned.
        foreach (var go in EngineContext.Current.Objects)
            if (go.name == name && go.activeInHierarchy) return go;
        return null;
    }

    public static GameObject? FindWithTag(string tag)
    {
        foreach (var go in EngineContext.Current.Objects)
            if (go.tag == tag && go.activeInHierarchy) return go;
        return null;
    }

    public static GameObject? FindGameObjectWithTag(string tag) => FindWithTag(tag);

    public static GameObject[] FindGameObjectsWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var go in EngineContext.Current.Objects)
            if (go.tag == tag && go.activeInHierarchy) list.Add(go);
        return [.. list];
    }

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var go in EngineContext.Current.Objects)
        {
            if (!includeInactive && !go.activeInHierarchy) continue;
            // Stricter than GetComponent: a disabled component is passed over unless
            // includeInactive is set.
            foreach (var c in go.components)
                if (c is T t && !c.destroyed && (includeInactive || c.enabled)) return t;
        }
        return null;
    }

    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var go in EngineContext.Current.Objects)
        {
            if (!includeInactive && !go.activeInHierarchy) continue;
            foreach (var c in go.components)
                if (c is T t && !c.destroyed && (includeInactive || c.enabled)) list.Add(t);
        }
        return [.. list];
    }

    // ---- creation and destruction ----

    public static GameObject Instantiate(GameObject template) => EngineContext.Current.Instantiate(template, null, null, null);

    public static GameObject Instantiate(GameObject template, Transform? parent) =>
        EngineContext.Current.Instantiate(template, parent, null, null);

    public static GameObject Instantiate(GameObject template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        EngineContext.Current.Instantiate(template, parent, position, rotation);

    public static T Instantiate<T>(T template, Transform? parent = null) where T : Component
    {
        var copy = Instantiate(template.gameObject, parent);
        // Copies are attached in the order of their sources, so the same index finds the
        // counterpart. Components that the copy's Awake adds go to the end and do not shift it.
        var index = template.gameObject.components.IndexOf(template);
        return (T)copy.components[index];
    }

    public static void Destroy(GameObject? obj, float delay = 0f)
    {
        if (obj is null) return;
        obj.Context.Destroy(obj, delay);
    }

    public static void Destroy(Component? component, float delay = 0f)
    {
        if (component is null) return;
        component.gameObject.Context.Destroy(component, delay);
    }

    /// <summary>Keeps the object's root alive across single scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject obj)
    {
        // The whole tree moves, so calling this on a child also keeps its parents and siblings.
        var root = obj.transform.root.gameObject;
        root.MoveToScene(obj.Context.PersistentScene, includeRoot: true);
    }

    // ---- internals ----

    internal void MoveToScene(Scene target, bool includeRoot)
    {
        if (includeRoot && transform.parent is null)
        {
            // The root lists are changed while scene still names the old scene; SetSceneRecursive
            // overwrites it below.
            scene.RemoveRoot(this);
            target.AddRoot(this);
        }
        SetSceneRecursive(this, target);

        static void SetSceneRecursive(GameObject go, Scene s)
        {
            go.scene = s;
            foreach (var c in go.transform.Children) SetSceneRecursive(c.gameObject, s);
        }
    }

    /// <summary>Recomputes the hierarchy-active flag below this object and runs enable or disable where it changed.</summary>
    internal void OnHierarchyActiveMaybeChanged(bool wasActive)
    {
        // Takes the parent's cached state, so a parent must be updated before its children.
        var now = activeSelfFlag && (transform.parent is null || transform.parent.gameObject.activeInHierarchy);
        activeInHierarchyCache = now;
        // Callbacks run only on a real change. When a parent is switched on, a child whose own
        // flag is off computes false, as before, and gets none.
        if (now != wasActive)
        {
            if (now) Context.OnBecameActive(this);
            else Context.OnBecameInactive(this);
        }
        if (transform.childCount == 0) return;
        // Each child's cache still holds its old state at this point, which is what the call needs
        // as wasActive. The list is copied because callbacks may change the children.
        foreach (var child in transform.Children.ToArray())
            child.gameObject.OnHierarchyActiveMaybeChanged(child.gameObject.activeInHierarchyCache);
    }

    public override string ToString() => name;
}
