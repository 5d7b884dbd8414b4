/*
 * Sends game events and user properties to the platform's analytics service through static calls.
 * Start asks the service to check its dependencies, and the callback raises the ready flag that
 * both send paths test. Event also needs a live, enabled component, because its delay runs as a
 * coroutine on the registered one, while SetUserProperty needs only the flag.
 */
using System.Collections;
using Torvane.Engine;
using Torvane.Services;
using Torvane.Services.Analytics;

namespace Torvane.Game;

#pragma warning disable IDE1006 // class-wide names fixed by the analytics wrapper's contract
/// <summary>
/// Fire-and-forget analytics: every event waits 0.6 s of real time and is then sent if the service reported its
/// dependencies available by then, or dropped. Nothing is queued or retried.
/// </summary>
public sealed class AnalyticsManager : Component
{
    private static readonly EngineLocal<bool> ready = new(() => false);
    private static readonly EngineLocal<AnalyticsManager?> registered = new(() => null);

    public const float EventDelaySeconds = 0.6f;

    public static bool isReady { get => ready.Value; private set => ready.Value = value; }

    /// <summary>
    /// A destroyed component reads as null here, so the next one to awake can register in its
    /// place.
    /// </summary>
    public static AnalyticsManager? instance => registered.Value is { IsDestroyed: false } m ? m : null;

    public static WaitForSecondsRealtime wait { get; } = new(EventDelaySeconds);

    private static AnalyticsService Service => PlatformServices.Current.Analytics;

    protected override void Awake()
    {
        // A later duplicate neither replaces the first nor is destroyed.
        if (instance is null) registered.Value = this;
    }

    protected override void Start()
    {
        Service.CheckAndFixDependencies(status =>
        {
            if (status == DependencyStatus.Available)
            {
                Service.SetAnalyticsCollectionEnabled(true);
                isReady = true;
            }
            else
            {
                Debug.LogError($"Could not resolve all analytics dependencies: {status}");
            }
        });
    }

    public static void Event(string name, string parameterName, string parameterValue)
    {
        var owner = instance;
        // Without an active, enabled host the event is lost here, before its delay begins.
        if (owner is null || !owner.isActiveAndEnabled) return;
        owner.StartCoroutine(SendLater(name, parameterName, parameterValue));
    }

    private static IEnumerator SendLater(string name, string parameterName, string parameterValue)
    {
        yield return wait;
        if (isReady) Service.LogEvent(name, parameterName, parameterValue);
    }

    public static void SetUserProperty(string name, string property)
    {
        // There is no delay here, so a property set before isReady turns true is dropped, even
        // where an event raised at that moment could still go out.
        if (isReady) Service.SetUserProperty(name, property);
    }
}
