namespace Torvane.Engine;

/// <summary>Clips everything under it to its rectangle, for drawing and for the pointer (scroll view viewports).</summary>
public sealed class RectMask : Component;
