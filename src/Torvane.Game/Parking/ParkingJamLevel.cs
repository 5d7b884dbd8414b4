namespace Torvane.Game;

/// <summary>A parking-jam level that passed its checks: the file's record and the lot it describes.</summary>
public sealed record ParkingJamLevel(string FileName, LevelData Data, ParkingJamPuzzle Puzzle)
{
    public int Par => Data.optimalMoves;

    public int MoveLimit => Data.totalMoves;
}
