/*
 * Answers, per component type, whether the frame loop has anything to call. Of looks the type up
 * in the shared cache and on a miss runs the constructor, which reflects over the type once; later
 * calls reuse that immutable result. Two threads missing together may both build one, but GetOrAdd
 * hands both the same stored instance.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Torvane.Engine;

/// <summary>Which per-frame methods a component type overrides, so the loop skips the rest.</summary>
internal sealed class LifecycleHooks
{
    // Shared by every engine in the process, and tests run engines on several threads at once.
    private static readonly ConcurrentDictionary<Type, LifecycleHooks> Cache = new();

    private LifecycleHooks(Type type)
    {
        HasUpdate = Overrides(type, nameof(Component.Update));
        HasFixedUpdate = Overrides(type, nameof(Component.FixedUpdate));
        HasLateUpdate = Overrides(type, nameof(Component.LateUpdate));
        HasPhysicsCallbacks = PhysicsCallbacks.Any(name => OverridesAny(type, name));
    }

    private static readonly string[] PhysicsCallbacks =
    [
        nameof(Component.OnTriggerEnter), nameof(Component.OnTriggerStay), nameof(Component.OnTriggerExit),
        nameof(Component.OnCollisionEnter), nameof(Component.OnCollisionStay), nameof(Component.OnCollisionExit),
    ];

    public bool HasUpdate { get; }
    public bool HasFixedUpdate { get; }
    public bool HasLateUpdate { get; }
    public bool HasPhysicsCallbacks { get; }

    public static LifecycleHooks Of(Type type) => Cache.GetOrAdd(type, static t => new LifecycleHooks(t));

    private static bool Overrides(Type type, string method)
    {
        // Type.EmptyTypes picks the parameterless overload, so a type's own Update(int) doesn't
        // count. Without an override the lookup finds Component's method, whose DeclaringType
        // gives it away.
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return m is not null && m.DeclaringType != typeof(Component);
    }

    /// <summary>
    /// Matches by name alone, whatever the parameters, so any overload declared below Component
    /// counts.
    /// </summary>
    private static bool OverridesAny(Type type, string method) =>
        type.GetMethods(BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public)
            .Any(m => m.Name == method && m.DeclaringType != typeof(Component));
}
