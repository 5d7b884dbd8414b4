namespace Torvane.Harness.Autopilot;

/// <summary>
/// Picks the lane bot's next lane as a skilled player would: it looks a few seconds ahead, puts every car where its
/// speed (and the queue it drives in) will take it, and searches the sequences of lane changes for the one that
/// stays clear longest. A change needs room in both lanes while the car is across them; the booster makes its
/// stretch safe; a bolt or a truck ends a box. Among sequences that stay clear as long, it takes the one with more
/// prizes (fuel first when the tank runs low) and more room round the car. The car's own speed settles as the
/// speedometer shows (back up fast after a knock, slowly down after the booster); boxed in with a knock coming
/// whatever it does, it steers for the least time touching other cars.
/// </summary>
public static class LanePlanner
{
    public const float SampleSeconds = 0.1f;

    /// <summary>A ramp truck's or the lifter's worth to a driver out to last: a way out of a box, not a goal.</summary>
    public const float TruckWorth = 4f;

    /// <summary>Its worth to a driver out for the stunts: a detour whenever the road allows one.</summary>
    public const float StuntTruckWorth = 12f;

    /// <summary>How far ahead it plans: 10 s.</summary>
    public const int Samples = 100;

    /// <summary>
    /// A change, sample by sample: the car is across the lane it leaves for the first three samples, across the new
    /// one from the second, and there after the fourth, when it may go on to the next lane.
    /// </summary>
    private const int LeavingSamples = 3;
    private const int EnteringSample = 2;
    private const int ArrivingSamples = 4;

    /// <summary>
    /// Metres kept between bumpers in a lane, and when moving in beside a car: first with room to spare, so a plan
    /// survives a late tap or a car that speeds up; only when that finds no way through, with the least room.
    /// </summary>
    private static readonly (float Room, float ChangeRoom)[] Margins = [(4f, 6f), (1.5f, 3f), Contact];

    /// <summary>
    /// When no plan stays clear this long, a knock is coming whatever it does; it then plans through the knocks,
    /// bumper to bumper, for the fewest samples in contact: a knock drops the car among the cars it was passing, and
    /// every further touch there costs another hit.
    /// </summary>
    private const int UnavoidableSamples = 8;
    private static readonly (float Room, float ChangeRoom) Contact = (0.2f, 0.8f);
    private const float ContactCost = 10f;

    /// <summary>A plan with room to spare that stays clear this long is taken over a tighter one.</summary>
    private const int ComfortableSamples = 60;

    /// <summary>Gaps under this many metres cost a little, so the bot keeps a cushion when it can.</summary>
    private const float Cushion = 12f;
    private const float CushionWeight = 0.03f;
    private const float ChangeCost = 0.25f;

    /// <summary>An inner lane leaves a way out on both sides.</summary>
    private const float InnerLaneBonus = 0.02f;

    private readonly record struct Outcome(int Survives, float Worth)
    {
        public bool Beats(Outcome other) => Survives != other.Survives ? Survives > other.Survives : Worth > other.Worth + 1e-4f;
    }

    /// <summary>−1 to steer one lane left, +1 one lane right, 0 to keep the lane it is steering to.</summary>
    public static int NextMove(RoadView view)
    {
        if (view.Lanes <= 1) return 0;
        var move = 0;
        var kept = new Outcome(-1, 0f);
        foreach (var (room, changeRoom) in Margins)
        {
            var outcome = Plan(new Forecast(view, room, changeRoom), view.TargetLane, out var way);
            if (outcome.Survives <= kept.Survives) continue;
            (kept, move) = (outcome, way);
            if (outcome.Survives >= ComfortableSamples) break;
        }
        if (kept.Survives >= UnavoidableSamples) return move;
        // Boxed in: each touch costs a hit, so it steers for the least time against other cars.
        Plan(new Forecast(view, Contact.Room, Contact.ChangeRoom, throughHits: true), view.TargetLane, out move);
        return move;
    }

    private static Outcome Plan(Forecast road, int here, out int move)
    {
        var view = road.View;
        var best = new Outcome[view.Lanes, Samples + 1];
        for (var s = Samples; s >= 0; s--)
            for (var lane = 0; lane < view.Lanes; lane++)
                best[lane, s] = s == Samples ? new Outcome(Samples, 0f) : Best(road, best, lane, s, out _);
        return Best(road, best, here, 0, out move);
    }

    private static Outcome Best(Forecast road, Outcome[,] best, int lane, int s, out int move)
    {
        move = 0;
        var pick = Move(road, best, lane, lane, s);
        foreach (var way in (ReadOnlySpan<int>)[-1, 1])
        {
            var to = lane + way;
            if (to < 0 || to >= road.Lanes) continue;
            var change = Move(road, best, lane, to, s);
            if (!change.Beats(pick)) continue;
            pick = change;
            move = way;
        }
        return pick;
    }

    /// <summary>The best outcome of steering from <paramref name="from"/> to <paramref name="to"/> at sample <paramref name="s"/>.</summary>
    private static Outcome Move(Forecast road, Outcome[,] best, int from, int to, int s)
    {
        var changing = from != to;
        var length = changing ? ArrivingSamples : 1;
        var worth = changing ? -ChangeCost : 0f;
        for (var j = 1; j <= length; j++)
        {
            var at = s + j;
            if (at > Samples) return new Outcome(Samples, worth);
            // Still across the lane it was leaving when it looked: nothing may be beside it there.
            var leaving = changing && j <= LeavingSamples;
            var entering = !changing || j >= EnteringSample;
            var struck = (s == 0 && j <= LeavingSamples && road.TouchedBlocked(at))
                || (leaving && road.Blocked(from, at)) || (entering && (changing ? road.Tight(to, at) : road.Blocked(to, at)));
            if (struck && !road.ThroughHits) return new Outcome(at, worth);
            if (struck) worth -= ContactCost;
            var lane = entering ? to : from;
            if (road.Escape(lane, at)) return new Outcome(Samples, worth + road.Worth(lane, at));
            worth += road.Worth(lane, at) - road.Crowding(lane, at) + (lane > 0 && lane < road.Lanes - 1 ? InnerLaneBonus : 0f);
        }
        var after = best[to, s + length];
        return new Outcome(after.Survives, worth + after.Worth);
    }

    /// <summary>The road over the coming samples: each lane's nearest gap to the car, and its prizes.</summary>
    private sealed class Forecast
    {
        private readonly float[,] gap;
        private readonly float[,] worth;
        private readonly bool[,] escape;
        private readonly float[] carZ;
        private readonly RoadView view;
        private readonly float room;
        private readonly float changeRoom;

        public int Lanes => view.Lanes;

        public RoadView View => view;

        public bool ThroughHits { get; }

        public Forecast(RoadView view, float room, float changeRoom, bool throughHits = false)
        {
            ThroughHits = throughHits;
            this.view = view;
            this.room = room;
            this.changeRoom = changeRoom;
            gap = new float[view.Lanes, Samples + 1];
            worth = new float[view.Lanes, Samples + 1];
            escape = new bool[view.Lanes, Samples + 1];
            carZ = OwnZ(view);
            for (var lane = 0; lane < view.Lanes; lane++)
                for (var s = 0; s <= Samples; s++) gap[lane, s] = float.PositiveInfinity;
            var ahead = PredictedZ(view.Cars);
            for (var c = 0; c < view.Cars.Count; c++)
            {
                var car = view.Cars[c];
                for (var s = 0; s <= Samples; s++)
                {
                    var d = MathF.Abs(ahead[c, s] - carZ[s]) - car.HalfLength - view.CarHalfLength;
                    for (var lane = Math.Max(0, car.FirstLane); lane <= Math.Min(view.Lanes - 1, car.LastLane); lane++)
                        gap[lane, s] = MathF.Min(gap[lane, s], d);
                }
            }
            foreach (var prize in view.Prizes) Place(prize);
        }

        private void Place(RoadPrize prize)
        {
            if (prize.Lane < 0 || prize.Lane >= view.Lanes) return;
            var distance = prize.Z - (view.CarZ + view.CarHalfLength);
            if (distance < -1f) return;
            var s = 1;
            while (s <= Samples && carZ[s] + view.CarHalfLength < prize.Z + prize.Speed * s * SampleSeconds) s++;
            if (s > Samples) return;
            // Sooner is surer: the plan ahead changes as the road does.
            var soon = 1f - 0.5f * s / Samples;
            worth[prize.Lane, s] += soon * prize.Kind switch
            {
                PrizeKind.Coin => 0.5f,
                PrizeKind.Magnet => 1f,
                PrizeKind.Fuel => view.Fuel < 0.2f ? 40f : view.Fuel < 0.45f ? 15f : view.Fuel < 0.7f ? 6f : 0.2f,
                PrizeKind.Bolt => 3f,
                _ => view.TruckWorth,
            };
            // A run out of fuel is over as surely as one out of hits.
            if (prize.Kind is PrizeKind.Bolt or PrizeKind.Truck || (prize.Kind is PrizeKind.Fuel && view.Fuel < 0.45f)) escape[prize.Lane, s] = true;
        }

        /// <summary>The car's own nose, sample by sample, as its speed settles.</summary>
        private static float[] OwnZ(RoadView view)
        {
            var z = new float[Samples + 1];
            var (speed, settle) = (view.CarSpeed, float.IsNaN(view.SettleSpeed) ? view.CarSpeed : view.SettleSpeed);
            z[0] = view.CarZ;
            for (var s = 1; s <= Samples; s++)
            {
                var next = speed < settle ? MathF.Min(settle, speed + view.SpeedUp * SampleSeconds) : MathF.Max(settle, speed - view.SlowDown * SampleSeconds);
                z[s] = z[s - 1] + (speed + next) * 0.5f * SampleSeconds;
                speed = next;
            }
            return z;
        }

        /// <summary>
        /// Where each car will be, sample by sample: at its own speed, but never closer to the car ahead in its
        /// lane than it keeps now, so a queue behind a slow truck moves as the truck does.
        /// </summary>
        private static float[,] PredictedZ(IReadOnlyList<RoadCar> cars)
        {
            var z = new float[cars.Count, Samples + 1];
            var order = Enumerable.Range(0, cars.Count).OrderByDescending(i => cars[i].Z).ToArray();
            for (var o = 0; o < order.Length; o++)
            {
                var c = order[o];
                var car = cars[c];
                var leader = -1;
                for (var p = o - 1; p >= 0 && leader < 0; p--)
                    if (car.Line >= 0 && cars[order[p]].Line == car.Line && cars[order[p]].Z - car.Z <= car.FollowGap * 2f) leader = order[p];
                var keep = leader < 0 ? 0f : MathF.Max(car.FollowGap * 0.5f, MathF.Min(car.FollowGap, cars[leader].Z - car.Z));
                for (var s = 0; s <= Samples; s++)
                {
                    var free = car.Z + car.Speed * s * SampleSeconds;
                    z[c, s] = leader < 0 ? free : MathF.Min(free, z[leader, s] - keep);
                }
            }
            return z;
        }

        private bool Hurts(int s) => s * SampleSeconds >= view.ImmuneSeconds;

        public bool Blocked(int lane, int s) => Hurts(s) && gap[lane, s] < room;

        public bool Tight(int lane, int s) => Hurts(s) && gap[lane, s] < changeRoom;

        public bool TouchedBlocked(int s)
        {
            for (var lane = Math.Max(0, view.FirstTouchedLane); lane <= Math.Min(view.Lanes - 1, view.LastTouchedLane); lane++)
                if (Blocked(lane, s)) return true;
            return false;
        }

        public bool Escape(int lane, int s) => escape[lane, s];

        public float Worth(int lane, int s) => worth[lane, s];

        public float Crowding(int lane, int s) =>
            Hurts(s) && gap[lane, s] < Cushion ? (Cushion - MathF.Max(gap[lane, s], 0f)) / Cushion * CushionWeight : 0f;
    }
}
