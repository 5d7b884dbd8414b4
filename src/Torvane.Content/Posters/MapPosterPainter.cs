/*
 * Paints a poster for one of six subjects onto a new canvas. Paint seeds the dice from the subject
 * and calls that subject's painter, which gets its view and pixel unit from SkyOver and then works
 * from back to front: sky, horizon, ground, road, things by the road, vignette. Later strokes
 * cover earlier ones, so the order of calls is part of the picture. So is the order of dice draws:
 * adding, dropping or moving one shifts whatever is drawn after it. Distances ahead and across are
 * in metres, while sizes on the canvas are fractions of it or multiples of the unit.
 */
using System.Numerics;
using Torvane.Content.Stunt;
using Torvane.Content.Tracks;
using Torvane.Engine;

namespace Torvane.Content.Posters;

/// <summary>
/// Paints each map card's picture: a low-poly vista of the map, its sky and light, the far land and the near
/// scenery, with a road running into it. The same subject and size always give the same pixels.
/// </summary>
public static class MapPosterPainter
{
    private static readonly Color Tarmac = Color.FromBytes(58, 60, 66);
    private static readonly Color LinePaint = Color.FromBytes(238, 238, 232);
    private static readonly (Color, Color) RedWhiteKerb = (Color.FromBytes(206, 52, 44), Color.FromBytes(240, 240, 236));
    private static readonly Color HighwayTarmac = Color.FromBytes(62, 64, 70);
    private static readonly Color HighwayEdge = Color.FromBytes(250, 200, 40);
    private static readonly Color HighwayVerge = Color.FromBytes(86, 150, 70);
    private static readonly Color HighwayRail = Color.FromBytes(180, 186, 196);
    private static readonly Color HighwayPost = Color.FromBytes(90, 94, 104);
    private static readonly Color HighwayLamp = Color.FromBytes(255, 236, 170);
    private static readonly RenderEnvironment Dusk = new(
        "Dusk",
        new SkyMaterial("Dusk", Color.FromBytes(34, 40, 104), Color.FromBytes(255, 164, 104), Color.FromBytes(90, 60, 70)),
        Color.FromBytes(240, 150, 112), 0.006f, Color.FromBytes(104, 82, 96), Color.FromBytes(255, 200, 130), 1f);

    // Thinner air than the game's highway, so the verge stays green up to the hills.
    private static readonly RenderEnvironment HighwayAir = RenderEnvironment.Day with { FogDensity = 0.003f };

    /// <summary>The subject of the stunt map numbered <paramref name="environment"/> (1 to 4).</summary>
    public static PosterSubject ForMap(int environment) => (PosterSubject)Math.Clamp(environment - 1, 0, StuntMaps.All.Count - 1);

    /// <summary>The sky, fog and sun a subject is painted in.</summary>
    public static RenderEnvironment Air(PosterSubject subject) => subject switch
    {
        PosterSubject.Highway => HighwayAir,
        PosterSubject.OpenRoad => Dusk,
        _ => StuntMaps.All[(int)subject].Environment,
    };

    /// <summary>The road a subject's picture runs into.</summary>
    public static RoadLook Road(PosterSubject subject) => subject switch
    {
        PosterSubject.Highway => HighwayRoad(),
        PosterSubject.OpenRoad => HighwayRoad(stretch: 2.2f),
        PosterSubject.SnowPeak => StuntRoad(StuntMaps.All[3].World.LandRim),
        _ => StuntRoad(),
    };

    /// <summary>The picture of <paramref name="subject"/>, <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public static PosterCanvas Paint(PosterSubject subject, int width, int height)
    {
        var canvas = new PosterCanvas(width, height);
        // Seeded from the subject and nothing else, which is what makes a picture repeat: a
        // subject of value 2 gets 1009 + 2 × 7919 = 16847. An unseeded Random would paint a
        // different poster on each call.
        var dice = new Random(1009 + (int)subject * 7919);
        switch (subject)
        {
            case PosterSubject.SunnyCity: SunnyCity(canvas, StuntMaps.All[0], dice); break;
            case PosterSubject.DesertSunset: DesertSunset(canvas, StuntMaps.All[1], dice); break;
            case PosterSubject.NeonNight: NeonNight(canvas, StuntMaps.All[2], dice); break;
            case PosterSubject.SnowPeak: SnowPeak(canvas, StuntMaps.All[3], dice); break;
            case PosterSubject.Highway: Highway(canvas, dice); break;
            case PosterSubject.OpenRoad: OpenRoad(canvas, dice); break;
            // Air and Road have a fallback arm for other subjects, but a poster needs a painter of
            // its own, so a new subject must get a case here as well.
            default: throw new ArgumentOutOfRangeException(nameof(subject), subject, "No poster is painted for this subject.");
        }
        return canvas;
    }

    /// <summary>
    /// Paints the sky of <paramref name="air"/> and gives the view the rest is painted through, with the size of a
    /// pixel of the 492-wide picture the layouts were drawn on.
    /// </summary>
    private static (PosterView View, float Unit) SkyOver(PosterCanvas c, RenderEnvironment air, float cameraHeight, float bend)
    {
        // The horizon is rounded to a whole pixel row, since the painters start their ground on
        // that same row: a height of 300 gives 168. Fog colour and density go into the view so
        // that Haze can fade things by distance.
        var view = new PosterView(c.Width, c.Height, MathF.Round(c.Height * 0.56f), cameraHeight, bend, air.FogColor, air.FogDensity);
        PosterSky.Gradient(c, view, air.Sky);
        // A canvas 984 wide gives a unit of 2, so a 20-pixel measure of the layout becomes 40. The
        // unit follows the width alone; places set by the height are written as fractions of it.
        return (view, c.Width / 492f);
    }

    /// <summary>
    /// Leaving out the verge passes null; Road gives one for the snow map alone, in the colour of
    /// that map's land rim.
    /// </summary>
    private static RoadLook StuntRoad(Color? verge = null) => new(6f, 2, Tarmac, LinePaint, LinePaint, 700f, Kerb: RedWhiteKerb, Verge: verge);

    /// <summary>
    /// A coast road. The sea fills everything below the horizon first and the land is then laid
    /// over its right side, so the shoreline is simply where the land's spans begin.
    /// </summary>
    private static void SunnyCity(PosterCanvas c, StuntMap map, Random dice)
    {
        var (air, world) = (map.Environment, map.World);
        var (v, u) = SkyOver(c, air, 8f, 1.6e-4f);
        PosterSky.Sun(c, new Vector2(c.Width * 0.78f, c.Height * 0.16f), 20f * u, air.Sun, 1f);
        PosterSky.Cloud(c, c.Width * 0.06f, c.Height * 0.2f, 120f * u, Color.White with { a = 0.92f }, dice);
        PosterSky.Cloud(c, c.Width * 0.5f, c.Height * 0.3f, 80f * u, Color.White with { a = 0.85f }, dice);
        PosterSky.Cloud(c, c.Width * 0.84f, c.Height * 0.38f, 70f * u, Color.White with { a = 0.8f }, dice);
        var horizon = v.Horizon;
        // City, then hills, both blended towards the fog colour so they read as distant; the hills
        // start one pixel lower and cover the foot of the city where they overlap.
        PosterHorizon.Skyline(c, c.Width * 0.56f, c.Width * 0.86f, horizon, 46f * u, Color.Lerp(Color.FromBytes(120, 150, 190), air.FogColor, 0.45f), Color.Clear, 0f, dice);
        PosterHorizon.Hills(c, c.Width * 0.42f, c.Width, horizon + 1f, 22f * u, 5, Color.Lerp(world.Far, air.FogColor, 0.4f), dice);
        var water = map.Floor.color;
        // The water runs from 1.15 times its colour at the horizon to 0.85 at the bottom edge.
        // Taking 0.6 of the depth gives it less haze than land at the same distance, so its colour
        // holds further out.
        c.Rows(horizon, c.Height, y => v.Haze(Color.Lerp(water * 1.15f, water * 0.85f, (y - horizon) / (c.Height - horizon)), v.Depth(y) * 0.6f));
        PosterHorizon.Island(c, c.Width * 0.12f, horizon + 2f * u, 70f * u, 16f * u, Color.Lerp(world.Land, air.FogColor, 0.45f), Color.Lerp(world.LandRim, air.FogColor, 0.4f));
        PosterHorizon.Island(c, c.Width * 0.33f, horizon + 4f * u, 46f * u, 11f * u, Color.Lerp(world.Land, air.FogColor, 0.3f), Color.Lerp(world.LandRim, air.FogColor, 0.3f));
        for (var i = 0; i < 40; i++)
        {
            // Multiplying two draws crowds the glints towards the horizon: the average is a
            // quarter of the range, where one draw would give half. The length grows downwards and
            // has doubled 60 pixels below the horizon. Glints that fall on land are covered in the
            // next steps.
            var y = horizon + 6f * u + dice.NextSingle() * dice.NextSingle() * (c.Height - horizon) * 0.6f;
            var x = dice.NextSingle() * c.Width * 0.45f;
            var length = (4f + dice.NextSingle() * 10f) * u * (1f + (y - horizon) / 60f);
            c.Line(new Vector2(x, y), new Vector2(x + length, y), 1.1f * u, Color.White with { a = 0.3f + dice.NextSingle() * 0.3f });
        }
        // The shore swings between 10 and 20 m left of the road's centre, one full wave taking
        // about 220 m (2π × 35).
        static float Shore(float z) => -15f - 5f * MathF.Sin(z / 35f);
        // The row of ground 900 m ahead. Land starts here and not at the horizon, so the water
        // above it stays in view.
        var land = v.Point(0f, 0f, 900f).Y;
        // The rim is painted first and 3 m further out; the land on the next line covers all but
        // that strip, which is left as an edge along the water.
        c.Spans(land, c.Height, y => { var z = v.Depth(y); return new RowSpan(v.X(Shore(z) - 3f, z), c.Width + 1f, v.Haze(world.LandRim, z)); });
        c.Spans(land, c.Height, y => { var z = v.Depth(y); return new RowSpan(v.X(Shore(z), z), c.Width + 1f, v.Haze(world.Land, z)); });
        PosterRoad.Paint(c, v, Road(PosterSubject.SunnyCity));
        var props = new Scenery();
        for (var z = 50f; z < 420f; z += 26f + dice.NextSingle() * 30f)
        {
            // Painting is put off until props.Paint, and a for loop's variable is shared by the
            // lambdas made in it, so using z directly would put everything at its final value. The
            // copies pin each thing to its own place.
            var (ahead, across) = (z, 12f + dice.NextSingle() * 14f);
            if (dice.NextSingle() < 0.55f) props.Add(ahead, () => PosterProps.House(c, v, across, ahead, world.Building, world.Roof, Color.FromBytes(70, 110, 150)));
            else props.Add(ahead, () => PosterProps.RoundTree(c, v, across, ahead, world.Foliage, world.Trunk));
        }
        for (var z = 30f; z < 400f; z += 18f + dice.NextSingle() * 24f)
        {
            var (ahead, across) = (z, -9f - dice.NextSingle() * 3f);
            // A tree needs 2 m of land beyond it: at 10 m left of centre it is planted where the
            // shore lies further out than 12 m. The test comes after the draw, so a skipped tree
            // does not shift the ones that follow.
            if (Shore(ahead) < across - 2f) props.Add(ahead, () => PosterProps.RoundTree(c, v, across, ahead, world.Foliage, world.Trunk));
            var right = 9f + dice.NextSingle() * 3f;
            props.Add(ahead + 3f, () => PosterProps.RoundTree(c, v, right, ahead + 3f, world.Foliage * 1.08f, world.Trunk));
        }
        props.Paint();
        c.Vignette(0.22f);
    }

    private static void DesertSunset(PosterCanvas c, StuntMap map, Random dice)
    {
        // The bend is negative here, opposite in sign to the other stunt maps, so the road curves
        // the other way.
        var (air, world) = (map.Environment, map.World);
        var (v, u) = SkyOver(c, air, 8f, -1.4e-4f);
        // Placed by the horizon and not by a share of the height, so the sun stays low over the
        // land.
        PosterSky.Sun(c, new Vector2(c.Width * 0.4f, v.Horizon - 50f * u), 32f * u, air.Sun, 1.25f);
        var streak = Color.Lerp(air.Sun, air.Sky.top, 0.12f) with { a = 0.8f };
        PosterSky.Cloud(c, c.Width * 0.58f, c.Height * 0.2f, 150f * u, streak, dice);
        PosterSky.Cloud(c, c.Width * -0.05f, c.Height * 0.12f, 120f * u, streak with { a = 0.55f }, dice);
        var horizon = v.Horizon;
        // Two rows give depth: the far one is lower and takes more fog (0.25), the near one is
        // taller, starts 3 units further down and takes less (0.18).
        PosterHorizon.Mesas(c, horizon, 52f * u, 4, Color.Lerp(world.Far, air.FogColor, 0.25f), dice);
        PosterHorizon.Mesas(c, horizon + 3f * u, 80f * u, 2, Color.Lerp(world.Rock, air.FogColor, 0.18f), dice);
        c.Rows(horizon, c.Height, y => v.Haze(world.Land, v.Depth(y)));
        // Comes after the ground because these low ridges lie on it, just below the horizon; they
        // are hazed as if 300 m away.
        PosterHorizon.Hills(c, 0f, c.Width, horizon + 6f * u, 7f * u, 6, v.Haze(world.LandRim, 300f), dice);
        PosterRoad.Paint(c, v, Road(PosterSubject.DesertSunset));
        var props = new Scenery();
        for (var z = 18f; z < 420f; z += 8f + dice.NextSingle() * 16f)
        {
            // A coin toss picks the side, then the distance falls between 9 and 29 m from the
            // road's centre.
            var (ahead, across) = (z, (dice.NextSingle() < 0.5f ? -1f : 1f) * (9f + dice.NextSingle() * 20f));
            var height = 3.5f + dice.NextSingle() * 3f;
            // Seven in ten are cacti, 3.5 to 6.5 m tall; a boulder gets half the drawn height.
            if (dice.NextSingle() < 0.7f) props.Add(ahead, () => PosterProps.Cactus(c, v, across, ahead, height, world.Foliage));
            else props.Add(ahead, () => PosterProps.Boulder(c, v, across, ahead, height * 0.5f, world.Rock));
        }
        // A tall one close by on either side frames the road.
        props.Add(30f, () => PosterProps.Cactus(c, v, -10.5f, 30f, 6.5f, world.Foliage));
        // Being added last does not put these on top: they are sorted in with the random ones, so
        // this one at 34 m goes down before the cactus at 30 m and the boulder at 28 m.
        props.Add(34f, () => PosterProps.Cactus(c, v, 15f, 34f, 5.5f, world.Foliage));
        props.Add(28f, () => PosterProps.Boulder(c, v, 10.5f, 28f, 1.6f, world.Rock));
        props.Paint();
        c.Vignette(0.3f);
    }

    /// <summary>
    /// A city across the water at night. The water is just a band between the horizon and the quay;
    /// land and road start below it.
    /// </summary>
    private static void NeonNight(PosterCanvas c, StuntMap map, Random dice)
    {
        var (air, world) = (map.Environment, map.World);
        var (v, u) = SkyOver(c, air, 8f, 1.2e-4f);
        PosterSky.Stars(c, v.Horizon * 0.85f, 110, dice);
        PosterSky.Moon(c, new Vector2(c.Width * 0.36f, c.Height * 0.1f), 18f * u, air.Sun);
        var horizon = v.Horizon;
        var neon = new[] { Color.FromBytes(255, 60, 200), Color.FromBytes(40, 230, 255) };
        // Five glows at 10, 30, 50, 70 and 90 percent of the width, in alternating colours. They
        // go down before the skyline, so the light appears to rise behind the buildings.
        for (var i = 0; i < 5; i++) c.Glow(new Vector2(c.Width * (0.1f + i * 0.2f), horizon - 20f * u), 40f * u, neon[i % 2], 0.22f);
        PosterHorizon.Skyline(c, 0f, c.Width, horizon, 70f * u, world.Far, world.FarTop with { a = 0.85f }, 0.3f, dice);
        // The screen row of ground 260 m ahead, where water ends and land begins.
        var quay = v.Point(0f, 0f, 260f).Y;
        c.Rows(horizon, quay, _ => map.Floor.color);
        for (var i = 0; i < 60; i++)
        {
            var x = dice.NextSingle() * c.Width;
            // Reflections hang from the horizon over 30 to 100 percent of the water band, so they
            // stop at the quay. About three in four take the skyline's top colour, the rest one of
            // the neon colours.
            var length = (quay - horizon) * (0.3f + dice.NextSingle() * 0.7f);
            c.Line(new Vector2(x, horizon + 1f), new Vector2(x, horizon + length), 1.2f * u, (dice.NextSingle() < 0.75f ? world.FarTop : neon[i % 2]) with { a = 0.25f });
        }
        c.Rows(quay, c.Height, y => v.Haze(world.Land, v.Depth(y)));
        PosterRoad.Paint(c, v, Road(PosterSubject.NeonNight));
        var props = new Scenery();
        for (var z = 20f; z < 420f; z += 22f)
        {
            var ahead = z;
            props.Add(ahead, () => PosterProps.LampPost(c, v, -7.5f, ahead, world.Rock, world.Roof, lit: true));
            // The right row stands 11 m further on, half of the 22 m step, so lamps alternate from
            // side to side.
            props.Add(ahead + 11f, () => PosterProps.LampPost(c, v, 7.5f, ahead + 11f, world.Rock, world.Roof, lit: true));
        }
        var side = -1f;
        for (var z = 60f; z < 300f; z += 16f + dice.NextSingle() * 14f)
        {
            // Flipped before use, so the first tower stands on the right and the sides alternate
            // from there.
            side = -side;
            var inner = 14f + dice.NextSingle() * 8f;
            var width = 8f + dice.NextSingle() * 8f;
            // A Block runs from left to right, so the left side needs its edges swapped as well as
            // negated: an inner edge of 14 and a width of 8 give 14 to 22, or -22 to -14. Both
            // arms draw the height with one roll, 16 to 50 m, so the side does not disturb the
            // sequence.
            var block = side > 0f ? new Block(inner, inner + width, 0f, 16f + dice.NextSingle() * 34f, z, z + 14f) : new Block(-inner - width, -inner, 0f, 16f + dice.NextSingle() * 34f, z, z + 14f);
            var crown = dice.NextSingle() < 0.6f ? neon[dice.Next(2)] : (Color?)null;
            // Drawn now, while the order is fixed. The tower then has dice of its own when it is
            // painted later, so its details do not depend on the sorting or use up the shared
            // dice.
            var seed = dice.Next();
            props.Add(z, () => PosterProps.Tower(c, v, block, world.Building, world.Roof, world.Building * 0.6f, new Random(seed), 0.45f, crown));
        }
        props.Paint();
        c.Vignette(0.35f);
    }

    private static void SnowPeak(PosterCanvas c, StuntMap map, Random dice)
    {
        var (air, world) = (map.Environment, map.World);
        var (v, u) = SkyOver(c, air, 8f, 1.2e-4f);
        PosterSky.Sun(c, new Vector2(c.Width * 0.7f, c.Height * 0.2f), 16f * u, air.Sun, 0.6f);
        var horizon = v.Horizon;
        // The far range is taller and more fogged, the near one lower with clean caps, so the two
        // stay apart where they overlap.
        PosterHorizon.Mountains(c, horizon, 130f * u, 4, Color.Lerp(world.Far, air.FogColor, 0.3f), Color.Lerp(world.FarTop, air.FogColor, 0.15f), dice);
        PosterHorizon.Mountains(c, horizon + 2f * u, 70f * u, 6, Color.Lerp(world.Far * 0.85f, air.FogColor, 0.12f), world.FarTop, dice);
        c.Rows(horizon, c.Height, y => v.Haze(world.Land, v.Depth(y)));
        PosterHorizon.Hills(c, 0f, c.Width, horizon + 8f * u, 10f * u, 5, v.Haze(world.LandRim, 200f), dice);
        PosterRoad.Paint(c, v, Road(PosterSubject.SnowPeak));
        var props = new Scenery();
        // Steps of 4 to 14 m make this roadside denser than the other maps', with pines 7 to 13 m
        // tall standing 11 to 41 m from the road's centre.
        for (var z = 16f; z < 360f; z += 4f + dice.NextSingle() * 10f)
        {
            var (ahead, across) = (z, (dice.NextSingle() < 0.5f ? -1f : 1f) * (11f + dice.NextSingle() * 30f));
            var height = 7f + dice.NextSingle() * 6f;
            props.Add(ahead, () => PosterProps.Pine(c, v, across, ahead, height, world.Foliage, world.Trunk, world.FarTop));
        }
        props.Paint();
        // After the trees, so that flakes fall in front of them as well.
        PosterSky.Snowfall(c, 260, dice);
        c.Vignette(0.2f);
    }

    /// <summary>
    /// Shared by Highway and OpenRoad, which both read HalfWidth back to place things beside the
    /// road, so a change of width moves those along with it. OpenRoad passes a stretch of 2.2.
    /// </summary>
    private static RoadLook HighwayRoad(float stretch = 1f) =>
        new(11.5f, 5, HighwayTarmac, LinePaint, HighwayEdge, 900f, Rail: HighwayRail, Stretch: stretch);

    private static void Highway(PosterCanvas c, Random dice)
    {
        var air = HighwayAir;
        var (v, u) = SkyOver(c, air, 9.5f, 0.8e-4f);
        PosterSky.Sun(c, new Vector2(c.Width * 0.2f, c.Height * 0.14f), 18f * u, air.Sun, 1f);
        PosterSky.Cloud(c, c.Width * 0.55f, c.Height * 0.22f, 130f * u, Color.White with { a = 0.9f }, dice);
        PosterSky.Cloud(c, c.Width * 0.02f, c.Height * 0.34f, 80f * u, Color.White with { a = 0.8f }, dice);
        PosterHorizon.Hills(c, 0f, c.Width, v.Horizon + 1f, 26f * u, 6, Color.Lerp(WorldLook.Coast.Far, air.FogColor, 0.55f), dice);
        c.Rows(v.Horizon, c.Height, y => v.Haze(HighwayVerge, v.Depth(y)));
        var road = Road(PosterSubject.Highway);
        PosterRoad.Paint(c, v, road);
        var props = new Scenery();
        // Lamps stand 40 m apart on either side, the right row 20 m further on, and 1.8 m outside
        // the road's half width. No dice are used, so the spacing stays even.
        for (var z = 30f; z < 700f; z += 40f)
        {
            var ahead = z;
            props.Add(ahead, () => PosterProps.LampPost(c, v, -road.HalfWidth - 1.8f, ahead, HighwayPost, HighwayLamp, lit: false));
            props.Add(ahead + 20f, () => PosterProps.LampPost(c, v, road.HalfWidth + 1.8f, ahead + 20f, HighwayPost, HighwayLamp, lit: false));
        }
        // Lanes count from 0 at the left, 4.2 m apart with lane 2 in the middle: lane 0 is at -8.4
        // m and lane 4 at 8.4 m.
        static float Lane(int lane) => (lane - 2) * 4.2f;
        var paints = new[] { Color.FromBytes(40, 110, 200), Color.FromBytes(236, 236, 240), Color.FromBytes(240, 190, 40), Color.FromBytes(200, 50, 50), Color.FromBytes(60, 160, 90) };
        (int Lane, float Ahead)[] traffic = [(0, 62f), (3, 48f), (4, 96f), (1, 130f), (3, 190f), (0, 260f), (2, 330f)];
        // Traffic is a fixed table, not drawn from the dice. With seven cars and five paints, the
        // sixth car starts the paints over.
        for (var i = 0; i < traffic.Length; i++)
        {
            // Read out of the arrays now: by the time the cars are painted, i has run past the end
            // of the table.
            var (lane, ahead, paint) = (traffic[i].Lane, traffic[i].Ahead, paints[i % paints.Length]);
            props.Add(ahead, () => PosterProps.CarFromBehind(c, v, Lane(lane), ahead, paint, 0.3f));
        }
        // Nearer than the closest car in the table (48 m), so the truck is painted over the
        // traffic behind it.
        props.Add(34f, () => PosterProps.RampTruck(c, v, Lane(2), 34f));
        props.Paint();
        c.Vignette(0.2f);
    }

    private static void OpenRoad(PosterCanvas c, Random dice)
    {
        var air = Air(PosterSubject.OpenRoad);
        // With no bend the road runs straight to the middle of the horizon, which is the point the
        // sun and the speed lines are set by.
        var (v, u) = SkyOver(c, air, 9f, 0f);
        var vanishing = new Vector2(c.Width * 0.5f, v.Horizon);
        // Goes down before the hills, which then cover whatever part of it reaches below their
        // crest.
        PosterSky.Sun(c, vanishing - new Vector2(0f, 22f * u), 40f * u, air.Sun, 1.4f);
        PosterHorizon.Hills(c, 0f, c.Width, v.Horizon + 1f, 30f * u, 5, Color.Lerp(WorldLook.Desert.Far, air.FogColor, 0.35f), dice);
        PosterHorizon.Hills(c, 0f, c.Width, v.Horizon + 2f, 14f * u, 8, Color.Lerp(WorldLook.Desert.Far * 0.8f, air.FogColor, 0.15f), dice);
        var plain = Color.FromBytes(96, 74, 70);
        c.Rows(v.Horizon, c.Height, y => v.Haze(plain, v.Depth(y)));
        // Fields in long bands either side: at this speed they stream past, and show it.
        var road = Road(PosterSubject.OpenRoad);
        // Bands 14 m long: from 0 to 14 m the plain is darkened to 0.86, from 14 to 28 m the strip
        // is clear and the plain painted before shows through, and so on. At 30 m, floor(30 / 14)
        // = 2 is even, so it is dark again.
        Color Field(float z) => (int)MathF.Floor(z / 14f) % 2 == 0 ? plain * 0.86f : Color.Clear;
        // The fields start 3 m outside the road's edge, which leaves plain ground between them and
        // the rail.
        PosterRoad.Strip(c, v, v.Horizon, -400f, -road.HalfWidth - 3f, Field);
        PosterRoad.Strip(c, v, v.Horizon, road.HalfWidth + 3f, 400f, Field);
        PosterRoad.Paint(c, v, road);
        // These two cars are painted at once, without the sorting of Scenery. One added in the
        // same line of sight would have to be painted before the nearer one.
        PosterProps.CarFromBehind(c, v, 4.2f, 48f, Color.FromBytes(220, 60, 50), 0.7f);
        PosterProps.CarFromBehind(c, v, -8.4f, 95f, Color.FromBytes(230, 230, 236), 0.7f);
        // After the cars, so the lines streak across the whole scene from the vanishing point.
        PosterSky.SpeedLines(c, vanishing, 46, dice);
        c.Vignette(0.3f);
    }

    /// <summary>Things by the road, painted far to near whatever order they were placed in.</summary>
    private sealed class Scenery
    {
        private readonly List<(float Ahead, Action Paint)> items = [];

        /// <summary>
        /// Stores the action without running it, so whatever it captures must still hold the right
        /// values when Paint is called.
        /// </summary>
        public void Add(float ahead, Action paint) => items.Add((ahead, paint));

        public void Paint()
        {
            // The sort is stable: things at the same distance are painted in the order they were
            // added, the later one on top.
            foreach (var (_, paint) in items.OrderByDescending(i => i.Ahead)) paint();
        }
    }
}
