using System.Numerics;

namespace Torvane.Content.Levels;

/// <summary>A moving prop swings from its position minus <see cref="Travel"/> to plus <see cref="Travel"/> and back
/// once every <see cref="Period"/> seconds, starting <see cref="Phase"/> (0 to 1) of the way into the cycle.</summary>
public readonly record struct PropMotion(Vector3 Travel, float Period, float Phase);
