#pragma warning disable IDE1006 // names fixed by the level scenes' contract
using Torvane.Engine;
using Torvane.Engine.Vehicles;

namespace Torvane.Game;

/// <summary>
/// The left and right buttons of the sideways-steering car: holds the accelerator down, sets the sideways flags of
/// <see cref="Vehicle_AI"/> and tilts the player's car a little toward the side pressed, inside the road's bounds.
/// </summary>
public sealed class Ai_Behaviour : Component
{
    /// <summary>Past these x bounds a press no longer tilts the car.</summary>
    public const float TiltBound = 5.5f;

    public const float TiltYaw = 10f;

    // Designer fields.
    /// <summary>The virtual accelerator button of the vehicle's touch controls.</summary>
    public string RaceBtn = VehiclePedals.Gas;
    public float TurnSpeed = 5f;

    [NonSerializedState] public GameObject? PlayerCar;

    protected override void Start()
    {
        var hud = LevelManager.instance;
        var index = GameManager.Instance.CurrentPlayer;
        PlayerCar = hud is not null && index >= 0 && index < hud.CarPlayer.Length ? hud.CarPlayer[index] : null;
        if (PlayerCar is null) Debug.LogWarning("The sideways steering has no player car to steer: the level has no HUD car for the chosen vehicle.");
    }

    protected override void Update() => VirtualInput.SetButtonDown(RaceBtn);

    public void MoveLeftDown() => Press(-1f);

    public void MoveRightDown() => Press(1f);

    public void MoveLeftUp() => Release(-1f);

    public void MoveRightUp() => Release(1f);

    private void Press(float side)
    {
        if (Vehicle_AI.instance is { } ai)
        {
            if (side < 0f) ai.moveleft = true;
            else ai.moveright = true;
        }
        var game = GameManager.Instance;
        if (PlayerCar is not { } car || !game.PlayerRotation) return;
        var x = car.transform.position.X;
        if (side < 0f ? x <= -TiltBound : x >= TiltBound) return;
        car.transform.rotation = System.Numerics.Quaternion.Slerp(transform.rotation, MathX.Euler(0f, side * TiltYaw, 0f), TurnSpeed * Engine.Time.deltaTime);
        game.PlayerRotation = false;
    }

    private static void Release(float side)
    {
        if (Vehicle_AI.instance is { } ai)
        {
            if (side < 0f) ai.moveleft = false;
            else ai.moveright = false;
        }
        GameManager.Instance.PlayerRotation = true;
    }
}
