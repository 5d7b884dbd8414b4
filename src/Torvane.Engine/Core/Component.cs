using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using Torvane.Engine.Physics;

namespace Torvane.Engine;

/// <summary>
/// A behaviour attached to an object. Override the lifecycle methods you need; the engine only calls the
/// per-frame ones on types that override them.
/// </summary>
public abstract class Component
{
    private bool enabledSelf = true;
    private GameObject? owner;

    internal bool awoken;
    internal bool started;
    internal bool enableCalled;
    internal bool destroyed;
    internal bool startQueued;
    internal LifecycleHooks hooks = null!;
    internal List<Coroutine>? routines;

    public GameObject gameObject => owner ?? throw new InvalidOperationException("Component is not attached.");
    public Transform transform => gameObject.transform;
    public string name { get => gameObject.name; set => gameObject.name = value; }
    public string tag { get => gameObject.tag; set => gameObject.tag = value; }

    /// <summary>True once the component or its object has been destroyed.</summary>
    public bool IsDestroyed => destroyed;

    public bool enabled
    {
        get => enabledSelf;
        set
        {
            if (enabledSelf == value) return;
            enabledSelf = value;
            if (owner is null || !awoken || destroyed || !owner.activeInHierarchy) return;
            if (value) owner.Context.RunEnable(this);
            else owner.Context.RunDisable(this);
        }
    }

    public bool isActiveAndEnabled => enabledSelf && !destroyed && owner is { activeInHierarchy: true };

    /// <summary>False while a configure callback of AddComponent still runs on the bare component.</summary>
    internal bool isAttached => owner is not null;

    internal void Attach(GameObject go) => owner = go;

    // Lifecycle, in the order the engine calls it.
    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    // Physics callbacks; they reach the components of the collider's object and of its rigid body's object.
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnCollisionStay(Collision collision) { }
    protected internal virtual void OnCollisionExit(Collision collision) { }

    /// <summary>Called on a fresh copy made by Instantiate, after its designer fields were copied.</summary>
    protected internal virtual void OnCloned(Component source) { }

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);
    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();
    public bool CompareTag(string t) => gameObject.CompareTag(t);

    // Timers by method name, in game time.
    public void Invoke(string methodName, float delay) => gameObject.Context.Timers.Schedule(this, methodName, delay, -1f);

    public void InvokeRepeating(string methodName, float delay, float repeatRate) =>
        gameObject.Context.Timers.Schedule(this, methodName, delay, repeatRate);

    public void CancelInvoke() => gameObject.Context.Timers.Cancel(this, null);
    public void CancelInvoke(string methodName) => gameObject.Context.Timers.Cancel(this, methodName);
    public bool IsInvoking() => gameObject.Context.Timers.IsInvoking(this, null);
    public bool IsInvoking(string methodName) => gameObject.Context.Timers.IsInvoking(this, methodName);

    // Coroutines.
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var co = new Coroutine(this, routine);
        if (!isActiveAndEnabled)
        {
            Debug.LogWarning($"Coroutine couldn't be started because the game object '{gameObject.name}' is inactive!");
            co.Finish();
            return co;
        }
        (routines ??= []).Add(co);
        gameObject.Context.Coroutines.Start(co);
        return co;
    }

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine is null || routine.Owner != this) return;
        routine.Finish();
        routines?.Remove(routine);
    }

    public void StopAllCoroutines()
    {
        if (routines is null) return;
        foreach (var co in routines) co.Finish();
        routines.Clear();
    }

    internal void ForgetRoutine(Coroutine co) => routines?.Remove(co);

    public override string ToString() => owner is null ? GetType().Name : $"{owner.name} ({GetType().Name})";

    /// <summary>A fresh instance of the same type carrying this one's designer fields.</summary>
    internal Component CloneDesignerState()
    {
        var copy = (Component)(Activator.CreateInstance(GetType(), nonPublic: true)
            ?? throw new InvalidOperationException($"{GetType().Name} needs a parameterless constructor to be cloned."));
        copy.enabledSelf = enabledSelf;
        foreach (var f in DesignerFields.Of(GetType())) f.SetValue(copy, f.GetValue(this));
        return copy;
    }
}

/// <summary>Marks a non-public field or a property backing field as designer data that Instantiate copies.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute;

/// <summary>Marks a public field as runtime state that Instantiate does not copy.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NonSerializedStateAttribute : Attribute;

internal static class DesignerFields
{
    // Shared by every engine in the process, and tests run engines on several threads at once.
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Cache = new();

    public static FieldInfo[] Of(Type type) => Cache.GetOrAdd(type, Find);

    private static FieldInfo[] Find(Type type)
    {
        var list = new List<FieldInfo>();
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly) continue;
                var designer = f.IsPublic ? f.GetCustomAttribute<NonSerializedStateAttribute>() is null : f.GetCustomAttribute<SerializeFieldAttribute>() is not null;
                if (designer) list.Add(f);
            }
        }
        return [.. list];
    }
}
