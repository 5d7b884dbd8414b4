using System.Numerics;

namespace Torvane.Game;

#pragma warning disable IDE1006 // names fixed by the level files
/// <summary>
/// One parking-jam level as the level files hold it. Positions are in lot cells (x across, z up the lot, a car's
/// position its centre), rotations in degrees about the vertical (0 faces up the lot, 90 to the right).
/// </summary>
public sealed class LevelData
{
    public bool dataAlreadyStored;
    /// <summary>Columns by rows, as "6x8".</summary>
    public string gridSize = "";
    public int envPatchIndex;
    public int envNum;
    public bool hasCharactersInIt;
    public bool isCarOutLevel;
    public bool isBossLevel;
    /// <summary>The move limit shown in the HUD.</summary>
    public int totalMoves;
    public Vector3 CameraPosition;
    public Vector3 CameraRotation;
    /// <summary>The car model of each vehicle (see <see cref="ParkingJamVehicleKinds"/>).</summary>
    public List<int> vehicleTemplateIndexArr = [];
    public List<Vector3> vehiclePOSArr = [];
    public List<Vector3> vehicleROTArr = [];
    public List<int> hurdleTemplateIndexArr = [];
    public List<Vector3> hurdlePOSArr = [];
    public List<Vector3> hurdleROTArr = [];
    public List<Vector3> hurdleSCLArr = [];
    public List<int> characterTemplateIndexArr = [];
    public List<Vector3> characterPOSArr = [];
    public List<Vector3> characterROTArr = [];
    public List<WaypointInfo> characterWPArr = [];
    /// <summary>The fewest moves that empty the lot: the par for three stars.</summary>
    public int optimalMoves;
}
