using System.Collections;
using System.Numerics;
using Torvane.Engine;

namespace Torvane.Game;

/// <summary>Small operations shared by several screens and props.</summary>
public static class Helper
{
    /// <summary>
    /// Shows the time left of a countdown of whole minutes that began at <paramref name="countdownStartTime"/>
    /// (local time), once a second of real time, so pausing the game does not hold it.
    /// </summary>
    public static Coroutine StartRealtimeCountdown(Component instance, DateTime countdownStartTime,
        float totalCountdownDurationInMinutes, string stringToConcat, ITextLabel countdownUi, Action? onCountdownEnd = null)
    {
        ArgumentNullException.ThrowIfNull(instance);
        return instance.StartCoroutine(Countdown(countdownStartTime, totalCountdownDurationInMinutes, stringToConcat,
            countdownUi, onCountdownEnd));
    }

    private static IEnumerator Countdown(DateTime start, float minutes, string format, ITextLabel label, Action? onEnd)
    {
        var now = EngineContext.Current.TimeProvider.GetLocalNow().DateTime;
        var remaining = TimeSpan.FromMinutes((int)minutes) - (now - start);
        var oneSecond = TimeSpan.FromSeconds(1);
        while ((long)remaining.TotalSeconds > 0)
        {
            remaining -= oneSecond;
            label.text = format.Replace("{0}", $"{remaining.Hours}:{remaining.Minutes}:{remaining.Seconds}", StringComparison.Ordinal);
            yield return new WaitForSecondsRealtime(1f);
        }
        onEnd?.Invoke();
    }

    /// <summary>The first of <paramref name="parent"/> and its descendants, active or not, depth-first, named exactly <paramref name="name"/>.</summary>
    public static GameObject? FindChildByName(GameObject parent, string name)
    {
        ArgumentNullException.ThrowIfNull(parent);
        if (parent.name == name) return parent;
        foreach (var child in parent.transform.Children)
        {
            var found = FindChildByName(child.gameObject, name);
            if (found is not null) return found;
        }
        return null;
    }

    public static GameObject? FindChild(GameObject parent, string name) => FindChildByName(parent, name);

    /// <summary>Front and back win over the sides; the vertical part of the normal is not looked at.</summary>
    public static CollisionDirection FindCollisionDirection(Vector3 hitNormal)
    {
        if (hitNormal.Z > 0) return CollisionDirection.FRONT;
        if (hitNormal.Z < 0) return CollisionDirection.BACK;
        if (hitNormal.X > 0) return CollisionDirection.RIGHT;
        if (hitNormal.X < 0) return CollisionDirection.LEFT;
        return CollisionDirection.NONE;
    }
}
