using Torvane.Engine;

namespace Torvane.Game;

/// <summary>
/// Progress that changes many times a minute (the death race's coins): the record holds each change at once, and the
/// file gets them at most every <see cref="FlushSeconds"/>, and whenever the run ends, pauses or fails, its scene goes
/// or the game quits. A save made for any other reason writes them too.
/// </summary>
public static class DeferredSave
{
    /// <summary>The longest a held change waits for the file while the run goes on.</summary>
    public const float FlushSeconds = 5f;

    // When the oldest change not yet on disk was made, on the unscaled clock; null when there is none.
    private static readonly EngineLocal<float?> heldSince = new(() => null);

    /// <summary>True while the record holds a change the file does not have yet.</summary>
    public static bool Pending => heldSince.Value is not null;

    /// <summary>The record has changed: the file will follow within <see cref="FlushSeconds"/>.</summary>
    public static void Request() => heldSince.Value ??= Time.unscaledTime;

    /// <summary>Writes the held changes once the oldest has waited <see cref="FlushSeconds"/>; called every frame.</summary>
    public static void FlushIfDue()
    {
        if (heldSince.Value is { } since && Time.unscaledTime - since >= FlushSeconds) Flush();
    }

    /// <summary>Writes the held changes now, if there are any.</summary>
    public static void Flush()
    {
        if (Pending) Nimbo_SaveLoad.SaveProgress();
    }

    /// <summary>The whole record went to the file (or failed to, which the save reports): nothing is held any more.</summary>
    internal static void Written() => heldSince.Value = null;
}
