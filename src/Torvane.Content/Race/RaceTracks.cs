/*
 * Holds the layout and rivals of the race tracks and makes each RaceTrack on demand. For checks
 * the level, then returns the track kept in a shared array or has Build create it, which also
 * samples the whole centre line in RaceTrack's constructor. Callers asking for the same level
 * therefore share one instance.
 */
using System.Numerics;

namespace Torvane.Content.Race;

/// <summary>
/// The ten race tracks, getting harder level by level: more rivals, faster ones that brake later and fire their
/// nitro more often, and tighter corners on narrower roads.
/// </summary>
public static class RaceTracks
{
    /// <summary>
    /// RaceScenes registers one track scene per level up to this number. Raising it without a new
    /// arm in Build would give the extra levels the last track again.
    /// </summary>
    public const int Count = 10;

    /// <summary>
    /// Slot 0 holds level 1; a slot stays null until its level is first asked for.
    /// </summary>
    private static readonly RaceTrack?[] built = new RaceTrack?[Count];

    /// <summary>Level <paramref name="level"/>'s track (1 to <see cref="Count"/>); null for any other number.</summary>
    public static RaceTrack? For(int level)
    {
        if (level < 1 || level > Count) return null;
        // The lock spans both the null check and the store, so two threads asking for one level
        // can't build it twice.
        lock (built) return built[level - 1] ??= Build(level);
    }

    private static Vector2 P(float x, float z) => new(x, z);

    /// <summary>
    /// The vehicle number is wrapped to the available vehicles when the car is created; nitro is a
    /// cooldown, so a lower value means more frequent use.
    /// </summary>
    private static RaceRival R(int vehicle, float top, float grip, float nitro) => new(vehicle, top, grip, nitro);

    /// <summary>
    /// True marks a circuit, whose curve closes from the last corner to the first, so the first
    /// isn't repeated. With false, the last 45 metres are run-off past the finish. Rivals take grid
    /// slots in list order: two in front, the third behind on the left.
    /// </summary>
    private static RaceTrack Build(int level) => level switch
    {
        1 => new(1, "HARBOUR LOOP", true, 15f,
            [P(0, 0), P(0, 160), P(40, 230), P(120, 240), P(190, 190), P(200, 60), P(150, -20), P(60, -40)],
            [R(1, 95f, 5.5f, 14f)]),
        2 => new(2, "COAST ROAD", false, 15f,
            [P(0, 0), P(0, 150), P(60, 260), P(20, 380), P(90, 500), P(90, 640)],
            [R(2, 100f, 5.8f, 12f)]),
        3 => new(3, "QUARRY RING", true, 14f,
            [P(0, 0), P(0, 200), P(60, 270), P(140, 230), P(220, 80), P(170, 0), P(80, -30)],
            [R(1, 100f, 6f, 12f), R(3, 104f, 6f, 11f)]),
        4 => new(4, "HAIRPIN PASS", false, 14f,
            [P(0, 0), P(0, 180), P(40, 260), P(110, 270), P(140, 210), P(120, 130), P(170, 80), P(260, 100), P(280, 220), P(280, 360)],
            [R(2, 104f, 6.2f, 10f), R(4, 106f, 6.2f, 10f)]),
        5 => new(5, "FOREST ELBOW", true, 14f,
            [P(0, 0), P(0, 220), P(50, 280), P(130, 280), P(170, 220), P(170, 150), P(260, 130), P(300, 60), P(250, -20), P(60, -30)],
            [R(3, 108f, 6.4f, 9f), R(5, 110f, 6.4f, 9f)]),
        6 => new(6, "KIDNEY BOWL", true, 13f,
            [P(0, 0), P(0, 180), P(80, 260), P(180, 240), P(200, 150), P(150, 100), P(230, 40), P(200, -40), P(80, -50)],
            [R(1, 110f, 6.6f, 8f), R(4, 112f, 6.6f, 8f), R(2, 114f, 6.6f, 8f)]),
        7 => new(7, "ZIGZAG RUN", false, 13f,
            [P(0, 0), P(0, 120), P(80, 200), P(0, 290), P(80, 380), P(0, 470), P(60, 560), P(60, 680)],
            [R(5, 112f, 6.8f, 7f), R(3, 114f, 6.8f, 7f), R(1, 116f, 6.8f, 7f)]),
        8 => new(8, "CHICANE CITY", true, 13f,
            [P(0, 0), P(0, 140), P(30, 190), P(0, 240), P(0, 300), P(80, 350), P(200, 320), P(240, 200), P(200, 60), P(140, -20), P(50, -40)],
            [R(2, 116f, 7f, 6f), R(5, 118f, 7f, 6f), R(4, 120f, 7f, 6f)]),
        9 => new(9, "SWITCHBACK RING", true, 12f,
            [P(0, 0), P(0, 250), P(40, 300), P(100, 280), P(110, 180), P(160, 130), P(210, 180), P(220, 300), P(300, 330), P(360, 250), P(340, 40), P(240, -40), P(80, -50)],
            [R(3, 120f, 7.2f, 5f), R(1, 122f, 7.2f, 5f), R(5, 124f, 7.2f, 5f)]),
        _ => new(10, "GRAND FINALE", true, 12f,
            [P(0, 0), P(0, 200), P(-40, 260), P(-20, 330), P(60, 360), P(140, 310), P(130, 220), P(200, 170), P(290, 220), P(330, 140), P(300, 30), P(200, -40), P(110, 0), P(50, -50)],
            [R(4, 124f, 7.4f, 4.5f), R(2, 126f, 7.4f, 4.5f), R(5, 128f, 7.4f, 4.5f)]),
    };
}
