using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Characters;
using Torvane.Game;

namespace Torvane.Content.GT;

/// <summary>
/// The GT level's heroes: one waiting at each stage with an idle of its own, and the same hero as the player walks
/// it, with its third-person camera.
/// </summary>
internal static class GtHeroes
{
    // Each stage's hero wears a suit of its own.
    private static readonly HumanoidLook[] Looks =
    [
        HumanoidLook.Superhero,
        HumanoidLook.Crimson,
        HumanoidLook.Emerald,
        HumanoidLook.Shadow,
        new(Color.FromBytes(150, 60, 200), Color.FromBytes(232, 188, 150), Color.FromBytes(240, 220, 120), Color.FromBytes(60, 220, 220)),
        new(Color.FromBytes(240, 240, 245), Color.FromBytes(196, 140, 100), Color.FromBytes(30, 34, 44), Color.FromBytes(30, 110, 220)),
    ];

    private static HumanoidLook LookOf(int stage) => Looks[stage % Looks.Length];

    public static GameObject Waiting(int stage, Vector3 at, float yaw)
    {
        var hero = HumanoidModel.Build($"SuperHeroDummy{stage + 1}", LookOf(stage));
        hero.transform.SetPositionAndRotation(at, MathX.Euler(0, yaw, 0));
        hero.AddComponent<DummySuperheroAnimHandler>();
        return hero;
    }

    public static GameObject Controlled(int stage, Vector3 at, float yaw)
    {
        var motor = CharacterFactory.CreateHero($"SuperHero{stage + 1}", at, yaw, LookOf(stage));
        var hero = motor.gameObject;
        var rig = GtLevelScene.FollowRig("HeroCamera");
        rig.transform.SetParent(hero.transform, false);
        rig.AddComponent<ThirdPersonCamera>(c => c.target = hero.transform);
        motor.viewTransform = rig.transform;
        hero.SetActive(false);
        return hero;
    }
}
