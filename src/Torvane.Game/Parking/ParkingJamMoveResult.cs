namespace Torvane.Game;

/// <summary>
/// What a move did: the car went from offset <see cref="From"/> to <see cref="To"/> along its line and, when
/// <see cref="Exited"/>, on out of the lot. A move that went nowhere (the next cell taken) is a bump.
/// </summary>
public readonly record struct ParkingJamMoveResult(ParkingJamMove Move, int From, int To, bool Exited)
{
    public bool Bumped => !Exited && From == To;

    public bool Changed => !Bumped;
}
