namespace Torvane.Game;

/// <summary>
/// A parked car of a lot: it lies along a row (<see cref="Horizontal"/>) or a column, in lane <see cref="Lane"/>,
/// <see cref="Length"/> cells long, and can only drive along that line. Its place on the line is the board's.
/// </summary>
public readonly record struct ParkingJamCar(bool Horizontal, int Lane, int Length);
