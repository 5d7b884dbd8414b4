namespace Torvane.Content.Parking;

/// <summary>The kinds of closed ramp a clear-the-lot level is built on.</summary>
public enum LotPathShape
{
    /// <summary>A round loop.</summary>
    Ring,

    /// <summary>A loop taller than it is wide.</summary>
    Oval,

    /// <summary>A loop whose edge bulges in and out, so cars bunch on the bends.</summary>
    Clover,

    /// <summary>A figure of eight whose two lobes cross in the middle.</summary>
    Eight,
}
