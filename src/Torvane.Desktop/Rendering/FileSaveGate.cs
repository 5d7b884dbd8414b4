using System.Runtime.InteropServices;
using Raylib_cs;

namespace Torvane.Desktop.Rendering;

/// <summary>
/// Every file raylib saves goes through here. raylib's own F12 capture would drop screenshot000.png into the working
/// directory; only the writes the game asks for (its screenshots, into the folders it chose) reach the disk.
/// </summary>
public static unsafe class FileSaveGate
{
    private static string? allowed;
    private static string? refused;

    public static void Install()
    {
        Raylib.SetSaveFileDataCallback(&Save);
        Raylib.SetTraceLogCallback(&Trace);
    }

    /// <summary>Lets raylib write <paramref name="path"/> while <paramref name="write"/> runs.</summary>
    public static bool Allow(string path, Func<bool> write)
    {
        allowed = Path.GetFullPath(path);
        try
        {
            return write();
        }
        finally
        {
            allowed = null;
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static void Trace(int level, sbyte* format, sbyte* args)
    {
        string text;
        try
        {
            var buffer = stackalloc byte[1024];
            _ = VsnPrintf(buffer, 1024, format, args);
            text = Marshal.PtrToStringUTF8((nint)buffer) ?? "";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            text = Marshal.PtrToStringUTF8((nint)format) ?? "";
        }
        // The failure lines of a write refused on purpose say nothing the player needs.
        if (refused is { } r && text.Contains(r, StringComparison.Ordinal)) return;
        Console.WriteLine($"{((TraceLogLevel)level).ToString().ToUpperInvariant()}: {text}");
    }

    [DllImport("libc", EntryPoint = "vsnprintf")]
    private static extern int VsnPrintf(byte* buffer, nuint size, sbyte* format, sbyte* args);

    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static CBool Save(sbyte* fileName, void* data, int size)
    {
        var name = Marshal.PtrToStringUTF8((nint)fileName);
        if (name is null || allowed is null || Path.GetFullPath(name) != allowed || size < 0)
        {
            refused = name;
            return false;
        }
        try
        {
            File.WriteAllBytes(name, new ReadOnlySpan<byte>(data, size));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Could not write {name}: {e.Message}");
            return false;
        }
    }
}
