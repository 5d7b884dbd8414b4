using System.Numerics;

namespace Torvane.Engine.Characters;

/// <summary>Builds the standard on-foot character: the motor on its root at the feet, the humanoid model below, and the animation that plays it.</summary>
public static class CharacterFactory
{
    public const string ModelName = "Model";

    /// <summary>A character standing at <paramref name="feet"/> facing <paramref name="yawDegrees"/>, read from the player's input until a builder says otherwise.</summary>
    public static CharacterMotor CreateHero(string name, Vector3 feet, float yawDegrees, HumanoidLook look)
    {
        var root = new GameObject(name);
        root.transform.SetPositionAndRotation(feet, MathX.Euler(0f, yawDegrees, 0f));
        var motor = root.AddComponent<CharacterMotor>();
        HumanoidModel.Build(ModelName, look).transform.SetParent(root.transform, false);
        root.AddComponent<CharacterAnimation>();
        return motor;
    }
}
