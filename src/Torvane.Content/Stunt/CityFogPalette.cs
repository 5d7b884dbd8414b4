using Torvane.Engine;
using Torvane.Engine.Vehicles;
using Torvane.Game;

namespace Torvane.Content.Stunt;

/// <summary>
/// Gives a fog change its cities' colours once the level's own look is in place: the first city is the map's own fog,
/// the others that fog tinted toward sand, sea, forest and steel, so a night stays a night and a sunset a sunset.
/// The fog change eases the chase camera's background along with the fog.
/// </summary>
public sealed class CityFogPalette : Component
{
    /// <summary>How far each city pulls the map's fog toward its own tint.</summary>
    public const float TintShare = 0.55f;

    private static readonly Color[] Tints =
    [
        Color.FromBytes(230, 190, 130),
        Color.FromBytes(140, 220, 230),
        Color.FromBytes(110, 150, 100),
        Color.FromBytes(150, 160, 180),
    ];

    public FogChanger? changer;

    protected override void Start()
    {
        if (changer is null) return;
        var own = RenderSettings.fogColor;
        changer.Citylights = [new GameplayLight { fogColor = own }, .. Tints.Select(t => new GameplayLight { fogColor = Mix(own, t) })];
        changer.Camera ??= GameObject.FindObjectOfType<ChaseCamera>()?.cameraComponent;
    }

    private static Color Mix(Color own, Color tint) => new(
        own.r + (tint.r - own.r) * TintShare,
        own.g + (tint.g - own.g) * TintShare,
        own.b + (tint.b - own.b) * TintShare,
        own.a);
}
