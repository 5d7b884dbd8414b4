namespace Torvane.Game;

/// <summary>Sending car <see cref="Car"/> along its line: <see cref="Step"/> +1 toward higher cells (right, up), −1 back.</summary>
public readonly record struct ParkingJamMove(int Car, int Step)
{
    public override string ToString() => $"car {Car + 1} {(Step > 0 ? "+" : "-")}";
}
