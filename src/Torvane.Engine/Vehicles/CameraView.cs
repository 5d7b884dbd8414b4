namespace Torvane.Engine.Vehicles;

/// <summary>Where a follow camera watches from: close behind, further back and higher, or on the bonnet.</summary>
public enum CameraView
{
    ChaseNear,
    ChaseFar,
    Bonnet,
}
