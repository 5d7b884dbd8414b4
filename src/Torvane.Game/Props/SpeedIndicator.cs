/*
 * Finds the vehicle among its parents and the label on its own object at Start, then rewrites the
 * label each frame if both exist.
 */
using System.Globalization;
using Torvane.Engine;
using Torvane.Engine.Vehicles;

namespace Torvane.Game;

/// <summary>The speed label of a vehicle's dashboard.</summary>
public sealed class SpeedIndicator : Component
{
    [NonSerializedState] public VehicleController? carController;
    [NonSerializedState] public Text? textComponent;

    protected override void Start()
    {
        carController = GetComponentInParent<VehicleController>();
        textComponent = GetComponent<Text>();
    }

    protected override void Update()
    {
        if (carController is null || textComponent is null) return;
        // The cast drops the fraction: a speed of 10.5 gives 31.5 and shows 31.
        textComponent.text = ((int)(carController.speed * 3f)).ToString(CultureInfo.InvariantCulture) + " \n<size=20>KMPH</size>";
    }
}
