using System.Numerics;

namespace Torvane.Content.Levels;

/// <summary>
/// Lays the stretches a level is made of onto a <see cref="TrackChain"/>, each physically sane by
/// construction: run-ups long enough for the assumed car to reach the speed a gap, loop or wall needs
/// from a standstill at the checkpoint that starts the stretch, and pickups, coins, crash volumes and
/// camera volumes placed with the pieces they belong to.
/// </summary>
internal sealed partial class TrackSegments(TrackChain chain, DifficultyCurve curve, LevelRandom random)
{
    /// <summary>Turns keep the track heading within this many degrees of +Z, so it never folds back on itself.</summary>
    public const float MaxHeading = 60f;

    private const float CoinLift = 1f;
    private const float PickupLift = 1f;
    private const float VolumeHeight = 4f;

    /// <summary>A checkpoint is only added when the last one is at least this far back.</summary>
    private const float CheckpointSpacing = 40f;

    /// <summary>The road sinks at most this far below the ground level before it climbs back.</summary>
    private const float LowestBelowGround = 12f;
    private const float MaxClimb = 40f;

    /// <summary>Ground metres per metre of climb: about a 15 degree grade at the steepest.</summary>
    private const float ClimbLengthPerMetre = 6f;

    /// <summary>Height of the level's ground; mega ramp levels start on a tower above it.</summary>
    private const float GroundLevel = 0f;

    private float Width => curve.RoadWidth;
    private bool IsMegaRamp => curve.Mode == LevelMode.MegaRamp;

    /// <summary>Lays a stretch on trial: keeps it when it clears the track laid so far, else takes it back.</summary>
    public bool Try(Action lay)
    {
        var mark = chain.Save();
        lay();
        if (chain.FitsSince(mark)) return true;
        chain.Restore(mark);
        return false;
    }

    /// <summary>The start straight with the start volume; returns the spawn frame.</summary>
    public Frame Opening()
    {
        var entry = chain.Exit;
        Straight(40f);
        Volume(PlacementKind.Start, entry, 12f, new Vector3(Width, VolumeHeight, 2f), 0);
        return entry.Advance(4f, TrackChain.RespawnLift);
    }

    /// <summary>The mega ramp start: off the tower top down a long steep slope.</summary>
    public void TowerDescent(float height)
    {
        chain.Add(SlopePiece.Build(chain.Exit, 2.4f * height, -height, Width));
        Straight(20f);
    }

    public void Straight(float length, bool coins = false, bool boost = false)
    {
        var entry = chain.Exit;
        var index = chain.NextPieceIndex;
        chain.Add(StraightPiece.Road(entry, length, Width), boost);
        if (coins) CoinLine(entry, length, index);
    }

    public void Turn()
    {
        var heading = chain.Exit.Heading;
        var turn = heading > 25f ? Levels.Turn.Left
            : heading < -25f ? Levels.Turn.Right
            : random.Chance(0.5f) ? Levels.Turn.Left : Levels.Turn.Right;
        var room = MaxHeading - (float)turn * heading;
        var angle = MathF.Min(room, random.Range(20f, 55f));
        var radius = random.Range(IsMegaRamp ? 70f : 40f, IsMegaRamp ? 120f : 90f);
        var bank = random.Chance(0.35f) ? random.Range(10f, 22f) : 0f;
        var index = chain.NextPieceIndex;
        chain.Add(CurvePiece.Flat(chain.Exit, turn, radius, angle, Width, bank));
        var line = chain.Pieces[index].CentreLine;
        for (var i = 4; i < line.Count - 2; i += 4)
            Pickup(PlacementKind.Coin, line[i] + Vector3.UnitY * CoinLift, chain.Exit.Heading, index);
        Straight(random.Range(20f, 40f));
    }

    public void Hill(float rise)
    {
        var length = random.Range(50f, 80f);
        chain.Add(SlopePiece.Build(chain.Exit, length, rise, Width));
        Straight(random.Range(10f, 25f), coins: true);
        chain.Add(SlopePiece.Build(chain.Exit, length, -rise, Width));
        Straight(20f);
    }

    /// <summary>
    /// Checkpoint, run-up to top speed, kicker, gap and landing ramp, run-out. A boosted jump puts a nitro
    /// pickup at the checkpoint and sizes the gap for the boosted top speed.
    /// </summary>
    public void Jump(bool boosted, float kickerBonus = 0f, float tighten = 0f, float extraDrop = 0f, bool camera = false)
    {
        Approach();
        if (boosted)
            Pickup(PlacementKind.Nitro, chain.Exit.ToWorld(0f, PickupLift, 3f), chain.Exit.Heading, chain.NextPieceIndex);
        var top = AssumedCar.TopSpeedOf(boosted);
        // A real car nears its top speed more slowly than the even acceleration assumed; the tall kickers of plain
        // mega ramp jumps eat so much of the speed that they get twice the run-up.
        var runUpMargin = IsMegaRamp && !boosted ? 2f : 1.05f;
        Straight(MathF.Max(30f, AssumedCar.RunUpNeeded(chain.SlowSpeed, top, boosted) * runUpMargin + 10f), coins: !boosted,
            boost: boosted);

        var kicker = Math.Clamp(curve.KickerAngle + random.Range(-2f, 2f) + kickerBonus, 8f, 38f);
        var footRadius = 8f + kicker * 0.5f;
        var rampLength = RampPiece.FootLength(kicker, footRadius) + (IsMegaRamp ? random.Range(14f, 26f) : random.Range(5f, 10f));
        var rampEntry = chain.Exit;
        var rampIndex = chain.NextPieceIndex;
        chain.Add(RampPiece.Build(rampEntry, kicker, rampLength, footRadius, Width), boosted);

        var fraction = MathF.Min(0.95f, curve.ClearingSpeedFraction + tighten);
        var drop = curve.LandingDrop + extraDrop + random.Range(0f, 1f);
        var gap = GapPiece.Design(chain.Exit, kicker, chain.SlowSpeed, chain.FastSpeed, fraction, drop, boosted, Width);
        var gapIndex = chain.NextPieceIndex;
        chain.Add(gap);
        PitCrashVolume(gap, rampEntry.Position.Y, gapIndex);
        FlightCoins(gap, gapIndex);
        if (camera || gap.Length >= 30f) JumpCamera(rampEntry, gap, rampIndex);
        Straight(30f);
        ClimbBackIfLow();
    }

    /// <summary>Landings sink the road below the take-off; a gentle climb brings it back towards the ground level.</summary>
    private void ClimbBackIfLow()
    {
        var depth = GroundLevel - chain.Exit.Position.Y;
        if (depth < LowestBelowGround) return;
        var rise = MathF.Min(depth, MaxClimb);
        chain.Add(SlopePiece.Build(chain.Exit, rise * ClimbLengthPerMetre, rise, Width));
        Straight(20f);
    }

    public void Loop(float radius, float side)
    {
        Approach();
        var needed = LoopPiece.RequiredSpeed(radius) * 1.05f;
        Straight(MathF.Max(40f, AssumedCar.RunUpNeeded(chain.SlowSpeed, needed, false) + 15f), coins: true);
        var entry = chain.Exit;
        var index = chain.NextPieceIndex;
        chain.Place(new Placement(PlacementKind.ChangeCamera, entry.ToWorld(0f, VolumeHeight * 0.5f, -8f), entry.Heading,
            new Vector3(Width, VolumeHeight, 2f), index - 1)
        {
            Camera = new CameraShot(entry.ToWorld(-side * radius * 3f, radius, radius * 0.5f), entry.ToWorld(0f, radius, 0f)),
        });
        chain.Add(LoopPiece.Build(entry, radius, side * (Width + 2f), Width));
        Straight(30f);
    }

    public void LoopPair(float radius)
    {
        var side = random.Chance(0.5f) ? 1f : -1f;
        Loop(radius, side);
        chain.Add(LoopPiece.Build(chain.Exit, radius, -side * (Width + 2f), Width));
        Straight(30f);
    }

    /// <summary>Up a slope onto a narrow beam over a drop, and down again; a crash volume waits under the beam.</summary>
    public void Beam(float rise, float length, float width)
    {
        Approach();
        Straight(20f);
        chain.Add(SlopePiece.Build(chain.Exit, 45f, rise, Width));
        var entry = chain.Exit;
        var index = chain.NextPieceIndex;
        var beam = StraightPiece.Beam(entry, length, width);
        chain.Add(beam);
        Volume(PlacementKind.CrashVolume, entry, length * 0.5f, new Vector3(24f, 10f, length), index, up: -6.2f);
        for (var z = 6f; z < length - 3f; z += 6f)
            Pickup(PlacementKind.Coin, entry.ToWorld(0f, CoinLift, z), entry.Heading, index);
        chain.Add(SlopePiece.Build(chain.Exit, 45f, -rise, Width));
        Straight(20f);
    }

    public void WallRide(Turn turn, float angle)
    {
        CheckpointIfDue();
        var radius = random.Range(35f, 50f);
        var bank = random.Range(60f, 75f);
        var needed = AssumedCar.WallMinimum(radius, bank) * 1.3f;
        Straight(MathF.Max(40f, AssumedCar.RunUpNeeded(chain.SlowSpeed, needed, false) + 15f), coins: true);
        chain.Add(CurvePiece.WallRide(chain.Exit, turn, radius, angle, Width, bank, 8f));
        Straight(25f);
    }

    /// <summary>A wall ride bending back towards the track's main direction.</summary>
    public void WallRide() =>
        WallRide(chain.Exit.Heading > 0f ? Levels.Turn.Left : Levels.Turn.Right, random.Range(45f, 60f));

    public void Glass(int panels)
    {
        var entry = chain.Exit;
        var index = chain.NextPieceIndex;
        Straight(20f + panels * 18f);
        for (var i = 0; i < panels; i++)
        {
            Volume(PlacementKind.BreakableGlass, entry, 15f + i * 18f, new Vector3(Width, VolumeHeight, 0.3f), index, up: 2f);
            Pickup(PlacementKind.Coin, entry.ToWorld(0f, CoinLift, 24f + i * 18f), entry.Heading, index);
        }
    }

    /// <summary>Half the width of the lane down the middle that the swinging blocks never enter.</summary>
    private const float ClearLaneHalfWidth = 2.2f;

    private const float BlockSize = 3.5f;

    /// <summary>
    /// Blocks swing in from alternate sides, each sweeping its own half of the road from the edge to the clear
    /// middle lane and out again, so a driver who holds the middle gets through on any timing.
    /// </summary>
    public void MovingBlocks(int count)
    {
        var entry = chain.Exit;
        var index = chain.NextPieceIndex;
        Straight(30f + count * 25f);
        var reach = Width * 0.5f - ClearLaneHalfWidth;
        var swing = reach * 0.5f;
        var offset = ClearLaneHalfWidth + BlockSize * 0.5f + swing;
        for (var i = 0; i < count; i++)
        {
            var side = i % 2 == 0 ? 1f : -1f;
            var block = new Placement(PlacementKind.MovingProp, entry.ToWorld(side * offset, 1.5f, 20f + i * 25f), entry.Heading,
                new Vector3(BlockSize, 3f, BlockSize), index)
            {
                Motion = new PropMotion(entry.Right * swing, random.Range(2.5f, 4.5f), random.NextFloat()),
            };
            chain.Place(block);
        }
    }

    /// <summary>A straight with a finish volume; the final one leaves room for the car to slide to a stop.</summary>
    public Placement Finish(PlacementKind kind, bool final)
    {
        var entry = chain.Exit;
        var index = chain.NextPieceIndex;
        Straight(final ? 80f : 60f);
        return Volume(kind, entry, 25f, new Vector3(Width, VolumeHeight, 3f), index, up: VolumeHeight * 0.5f);
    }

    /// <summary>The way into a stunt: a checkpoint, and sometimes a bend before the run-up straight.</summary>
    private void Approach()
    {
        CheckpointIfDue();
        // A forgiving level runs straight from the spawn into its first stunt.
        if (curve.IsForgiving && chain.Pieces.All(p => p.Kind is PieceKind.Straight or PieceKind.Slope)) return;
        if (random.Chance(curve.ApproachTurnChance)) Turn();
    }

    public void CheckpointIfDue()
    {
        if (chain.SinceCheckpoint >= CheckpointSpacing || chain.NextPieceIndex == 0) chain.AddCheckpoint(Width);
    }

    /// <summary>Gift boxes, nitro and one magnet beside the line on long straights.</summary>
    public void SprinklePickups()
    {
        var magnetPlaced = curve.LevelNumber < 3;
        var pieces = chain.Pieces;
        for (var i = 1; i < pieces.Count; i++)
        {
            if (pieces[i] is not StraightPiece { IsBeam: false, Length: >= 40f } straight) continue;
            var side = random.Chance(0.5f) ? 1f : -1f;
            var lateral = side * (Width * 0.5f - 1.5f);
            var at = random.Range(10f, straight.Length - 10f);
            var position = straight.Entry.ToWorld(lateral, PickupLift, at);
            if (!magnetPlaced && i > pieces.Count / 3)
            {
                Pickup(PlacementKind.Magnet, position, straight.Entry.Heading, i);
                magnetPlaced = true;
            }
            else if (random.Chance(0.3f))
                Pickup(PlacementKind.GiftBox, position, straight.Entry.Heading, i);
            else if (random.Chance(0.15f))
                Pickup(PlacementKind.Nitro, position, straight.Entry.Heading, i);
        }
    }

    /// <summary>One crash floor under the whole level, for anything that leaves the track.</summary>
    public void CrashFloor()
    {
        var points = chain.Pieces.SelectMany(p => p.CentreLine).ToArray();
        var min = points.Aggregate(Vector3.Min);
        var max = points.Aggregate(Vector3.Max);
        var centre = new Vector3((min.X + max.X) * 0.5f, min.Y - 20f, (min.Z + max.Z) * 0.5f);
        chain.Place(PlacementKind.CrashVolume, centre, 0f, new Vector3(max.X - min.X + 300f, 4f, max.Z - min.Z + 300f), 0);
    }

    private void PitCrashVolume(GapPiece gap, float takeOffGround, int index)
    {
        var top = MathF.Min(takeOffGround, gap.LandingEdge.Y) - 1.5f;
        var length = MathF.Max(1f, gap.Length - 1f);
        var centre = gap.Entry.Position with { Y = top - 4f } + gap.Entry.Forward * (gap.Length * 0.5f);
        chain.Place(PlacementKind.CrashVolume, centre, gap.Entry.Heading, new Vector3(Width * 3f, 8f, length), index);
    }

    private void FlightCoins(GapPiece gap, int index)
    {
        var line = gap.CentreLine;
        for (var i = 3; i < line.Count; i += 3)
        {
            var ahead = Vector3.Dot(line[i] - gap.Entry.Position, gap.Entry.Forward);
            if (ahead >= gap.Length) break;
            Pickup(PlacementKind.Coin, line[i] + Vector3.UnitY * CoinLift, gap.Entry.Heading, index);
        }
    }

    /// <summary>A side-on camera over the flight, switched in at the foot of the ramp.</summary>
    private void JumpCamera(Frame rampEntry, GapPiece gap, int rampIndex)
    {
        var middle = gap.Entry.Advance(gap.Length * 0.5f);
        var apex = gap.CentreLine.MaxBy(p => p.Y);
        var shot = new CameraShot(middle.ToWorld(gap.Length * 0.6f + 15f, apex.Y - middle.Position.Y + 4f, 0f), apex);
        chain.Place(new Placement(PlacementKind.ChangeCamera, rampEntry.ToWorld(0f, VolumeHeight * 0.5f, 1f),
            rampEntry.Heading, new Vector3(Width, VolumeHeight, 2f), rampIndex) { Camera = shot });
    }

    private void CoinLine(Frame entry, float length, int index)
    {
        for (var z = 8f; z < length - 4f; z += 5f)
            Pickup(PlacementKind.Coin, entry.ToWorld(0f, CoinLift, z), entry.Heading, index);
    }

    private void Pickup(PlacementKind kind, Vector3 position, float heading, int index) =>
        chain.Place(kind, position, heading, Vector3.One, index);

    private Placement Volume(PlacementKind kind, Frame frame, float forward, Vector3 size, int index, float up = VolumeHeight * 0.5f)
    {
        var placement = new Placement(kind, frame.ToWorld(0f, up, forward), frame.Heading, size, index);
        chain.Place(placement);
        return placement;
    }
}
