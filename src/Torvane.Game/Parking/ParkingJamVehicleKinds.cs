namespace Torvane.Game;

/// <summary>The car models a parking-jam level can park, by template index: how many cells each is long.</summary>
public static class ParkingJamVehicleKinds
{
    /// <summary>Hatchback, sedan, sports car (two cells); pickup, truck (three cells).</summary>
    private static readonly int[] Lengths = [2, 2, 2, 3, 3];

    public static int Count => Lengths.Length;

    public static bool IsKnown(int template) => template >= 0 && template < Lengths.Length;

    public static int LengthOf(int template) => Lengths[template];
}
