namespace Torvane.Game;

/// <summary>What a GT stage's vehicle is: it decides which controls and follow camera the stage shows.</summary>
public enum VehicleType
{
    Bike = 0,
    Car = 1,
}
