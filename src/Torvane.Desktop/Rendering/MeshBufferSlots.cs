namespace Torvane.Desktop.Rendering;

/// <summary>raylib's slots for a mesh's buffers, as <c>UpdateMeshBuffer</c> takes them.</summary>
public static class MeshBufferSlots
{
    public const int Positions = 0;
    public const int Normals = 2;
    public const int Colours = 3;
    public const int SecondTexCoords = 5;
    public const int Indices = 6;
}
