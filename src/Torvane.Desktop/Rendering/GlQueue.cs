using System.Runtime.InteropServices;

namespace Torvane.Desktop.Rendering;

/// <summary>
/// Waits on the GL command queue through the function pointer raylib loaded for its context. A software rasteriser
/// paints a frame's pixels only when the frame is flushed (at the latest when it is presented).
/// </summary>
public static unsafe class GlQueue
{
    private static readonly delegate* unmanaged<void>* FinishSlot = Slot("glad_glFinish");
    private static readonly delegate* unmanaged<void>* FlushSlot = Slot("glad_glFlush");

    /// <summary>Waits until everything drawn so far is painted.</summary>
    public static void Finish()
    {
        if (FinishSlot != null && *FinishSlot != null) (*FinishSlot)();
    }

    /// <summary>Hands everything drawn so far to the driver without waiting for it.</summary>
    public static void Flush()
    {
        if (FlushSlot != null && *FlushSlot != null) (*FlushSlot)();
    }

    // glad keeps each GL entry point in an exported variable, filled when a window's context is made.
    private static delegate* unmanaged<void>* Slot(string name)
    {
        try
        {
            var library = NativeLibrary.Load("raylib", typeof(Raylib_cs.Raylib).Assembly, DllImportSearchPath.SafeDirectories | DllImportSearchPath.AssemblyDirectory);
            return NativeLibrary.TryGetExport(library, name, out var slot) ? (delegate* unmanaged<void>*)slot : null;
        }
        catch (DllNotFoundException)
        {
            return null;
        }
    }
}
