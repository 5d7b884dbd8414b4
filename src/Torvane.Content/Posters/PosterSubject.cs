namespace Torvane.Content.Posters;

/// <summary>The pictures on the map cards: the four stunt maps, in their environment order, then the death race's two roads.</summary>
public enum PosterSubject
{
    SunnyCity,
    DesertSunset,
    NeonNight,
    SnowPeak,
    Highway,
    OpenRoad,
}
