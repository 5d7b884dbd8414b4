using System.Numerics;
using Torvane.Engine;

namespace Torvane.Game;

#pragma warning disable IDE1006 // anchor names as the layout system spells them
/// <summary>A UI panel's layout rectangle as anchors in fractions of the screen, (0,0) bottom-left to (1,1) top-right.</summary>
public sealed class PanelAnchors : Component
{
    public Vector2 anchorMin = Vector2.Zero;
    public Vector2 anchorMax = Vector2.One;
}
