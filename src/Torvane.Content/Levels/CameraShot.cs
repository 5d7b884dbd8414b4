using System.Numerics;

namespace Torvane.Content.Levels;

/// <summary>Where the camera of a camera-change volume stands (the volume's first child) and what it looks at.</summary>
public readonly record struct CameraShot(Vector3 Position, Vector3 LookAt);
