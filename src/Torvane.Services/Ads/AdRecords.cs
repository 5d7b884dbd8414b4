using Torvane.Engine;

namespace Torvane.Services.Ads;

/// <summary>A banner's size in density-independent pixels.</summary>
public readonly record struct AdSize(int Width, int Height)
{
    public static readonly AdSize Banner = new(320, 50);
    public static readonly AdSize MediumRectangle = new(300, 250);
}

public enum AdPosition
{
    Top,
    Bottom,
    TopLeft,
    TopRight,
    BottomLeft,
    BottomRight,
    Center,
}

/// <summary>Revenue of one paid event, in micro-units of the currency.</summary>
public readonly record struct AdValue(long Value, string CurrencyCode);

public readonly record struct Reward(string Type, double Amount);

public sealed record AdError(int Code, string Message)
{
    public override string ToString() => $"Code: {Code}, Message: {Message}";
}

public sealed record LoadAdError(int Code, string Message)
{
    public override string ToString() => $"Code: {Code}, Message: {Message}";
}

/// <summary>Which adapter served an ad; the stand-in always serves its own house card.</summary>
public sealed record ResponseInfo(string ResponseId, string AdapterClassName)
{
    public override string ToString() => $"{{ ResponseId: {ResponseId}, Adapter: {AdapterClassName} }}";
}

/// <summary>A fresh request per load; it carries nothing on the desktop.</summary>
public sealed class AdRequest;
