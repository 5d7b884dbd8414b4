namespace Torvane.Engine;

/// <summary>
/// Marks a flat patch that stands in for a shadow under something; the renderer leaves it out when the sun
/// casts no shadows (a map that switches them off).
/// </summary>
public sealed class ContactShadow : Component
{
}
