namespace Torvane.Engine.Characters;

/// <summary>
/// The colours of a humanoid: its suit, skin, hair (or mask), and an accent on the chest emblem, belt, gloves and
/// boots, so several heroes side by side look different.
/// </summary>
public readonly record struct HumanoidLook(Color suit, Color skin, Color hair, Color accent)
{
    /// <summary>Blue suit with red emblem, gloves and boots.</summary>
    public static readonly HumanoidLook Superhero = new(Color.FromBytes(30, 70, 190), Color.FromBytes(232, 186, 150), Color.FromBytes(30, 24, 20), Color.FromBytes(214, 36, 44));

    /// <summary>Red suit with gold, a black mask.</summary>
    public static readonly HumanoidLook Crimson = new(Color.FromBytes(190, 30, 40), Color.FromBytes(205, 150, 110), Color.FromBytes(20, 20, 24), Color.FromBytes(245, 190, 40));

    /// <summary>Charcoal suit with yellow.</summary>
    public static readonly HumanoidLook Shadow = new(Color.FromBytes(48, 50, 58), Color.FromBytes(150, 100, 70), Color.FromBytes(15, 15, 18), Color.FromBytes(250, 210, 30));

    /// <summary>Green suit with white, fair hair.</summary>
    public static readonly HumanoidLook Emerald = new(Color.FromBytes(30, 140, 80), Color.FromBytes(240, 200, 170), Color.FromBytes(220, 180, 90), Color.FromBytes(240, 240, 240));
}
