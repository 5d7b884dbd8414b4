#pragma warning disable IDE1006 // names fixed by the level scenes' contract
using Torvane.Engine;

namespace Torvane.Game;

/// <summary>The camera's picture passes through <see cref="mat"/>'s screen effect on its way to the screen.</summary>
public sealed class O_CustomImageEffect : ImageEffect
{
    public Material? mat;

    public override Material? effectMaterial => mat;
}
