namespace Torvane.Content.Parking;

/// <summary>
/// One clear-the-lot level as designed: its ramp's shape, length and waypoints, the cars circling on it at the
/// start, the player's queue and the speed every car drives at.
/// </summary>
public sealed record ClearTheLotLevel(LotPathShape Shape, float Length, int Waypoints, int CarCount, int CarToPark, float Speed);
