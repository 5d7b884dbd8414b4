using System.Numerics;
using Torvane.Engine;
using Torvane.Game;

namespace Torvane.Content.Race;

/// <summary>
/// A race track lays no checkpoints and its land is one flat slab (the sea is only its paint), so a car that leaves
/// the road drives on for ever. This keeps the player's respawn point on the race line where the car was last on the
/// road, facing along it, and puts the car back there (through the fade and the level's own reset) once it has been
/// off the road for a moment. The road is followed along the line, a little at a time: a car that rejoins it far
/// ahead cut across, and goes back to where it left.
/// </summary>
public sealed class RaceLineKeeper : Component
{
    /// <summary>How far past the road's edge a car may run wide and still be on it, metres, where water lines the road.</summary>
    public const float ShoreAllowance = 4f;

    /// <summary>The same on a land map: a car run wide onto the sand or the snow may drive back; only far off is it lost.</summary>
    public const float LandAllowance = 25f;

    /// <summary>How long a car may be off the road before it is put back, seconds.</summary>
    public const float OffRoadSeconds = 0.8f;

    /// <summary>A car this low has fallen off the land: it goes back at once.</summary>
    public const float FallDepth = -3f;

    /// <summary>The fade to black and back round the move.</summary>
    public const float FadeSeconds = 0.6f;

    /// <summary>Above the road, so the car drops onto its wheels.</summary>
    public const float Lift = 0.8f;

    /// <summary>How many frames of the line behind and ahead of the last one on the road are searched each step.</summary>
    private const int SearchBack = 6;
    private const int SearchAhead = 12;

    /// <summary>White water thrown up where the car runs into the sea.</summary>
    private static readonly BurstStyle Splash =
        new(1.2f, 1.1f, 2.6f, 9f, 0.5f, 0.55f, 1.3f, 1.2f, new Color(0.92f, 0.97f, 1f, 0.9f), new Color(0.8f, 0.9f, 1f, 0f));

    public RaceTrack? track;

    /// <summary>The map lays water by the road (else sand or snow).</summary>
    public bool overWater = true;

    public float vergeAllowance => overWater ? ShoreAllowance : LandAllowance;

    /// <summary>The frame of the line the car was last on the road at; -1 before the first step.</summary>
    [NonSerializedState] public int lastOnRoad = -1;

    private float offRoadFor;
    private bool recovering;

    protected override void FixedUpdate()
    {
        if (track is null || Player.instance is not { } player || recovering) return;
        // Past the finish the level has the car (its slide down the run-off is no trip off the road), and a lost race
        // is over.
        if (player.isEnd || GameManager.Instance.Drag || GameManager.Instance.fail) return;
        var at = player.transform.position;
        if (lastOnRoad < 0) lastOnRoad = Nearest(at, 0, track.Frames.Length - 1).Index;
        var (index, gap) = Nearest(at, lastOnRoad - SearchBack, lastOnRoad + SearchAhead);
        if (at.Y > FallDepth && gap <= track.Width * 0.5f + vergeAllowance)
        {
            lastOnRoad = index;
            offRoadFor = 0f;
            var frame = track.Frames[index];
            player.Saveposition = frame.position + Vector3.UnitY * Lift;
            player.Saverotation = MathX.LookRotation(frame.forward, Vector3.UnitY);
            return;
        }
        if (offRoadFor == 0f && overWater) SplashUnder(player);
        offRoadFor += Engine.Time.fixedDeltaTime;
        if (offRoadFor >= OffRoadSeconds || at.Y <= FallDepth) PutBack(player);
    }

    private void PutBack(Player player)
    {
        recovering = true;
        void Reset()
        {
            if (!player.IsDestroyed && !GameManager.Instance.Drag && !GameManager.Instance.fail) player.Reset();
            offRoadFor = 0f;
            recovering = false;
        }
        if (ScreenFader.Instance is { } fader) fader.FadeInOut(FadeSeconds, 0.1f, Reset, null);
        else Reset();
    }

    /// <summary>Into the water: spray thrown up round the car, carried along with it.</summary>
    private static void SplashUnder(Player player)
    {
        if (GameObject.FindObjectOfType<EffectBursts>() is not { } bursts) return;
        bursts.Emit(Splash, player.transform.position, 64, (player._rb?.velocity ?? Vector3.Zero) * 0.85f, floor: 0f);
    }

    /// <summary>The frame nearest to <paramref name="at"/> on the level, between two frame numbers (a circuit wraps round), and its distance.</summary>
    private (int Index, float Gap) Nearest(Vector3 at, int from, int to)
    {
        var frames = track!.Frames;
        // A circuit's last frame repeats its first.
        var count = track.Circuit ? frames.Length - 1 : frames.Length;
        if (!track.Circuit)
        {
            from = Math.Max(from, 0);
            to = Math.Min(to, count - 1);
        }
        var best = (Index: -1, Gap: float.MaxValue);
        for (var i = from; i <= to; i++)
        {
            var k = ((i % count) + count) % count;
            var p = frames[k].position;
            var gap = new Vector2(at.X - p.X, at.Z - p.Z).Length();
            if (gap < best.Gap) best = (k, gap);
        }
        return best;
    }
}
