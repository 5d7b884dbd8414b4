using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Torvane.Engine;

namespace Torvane.Desktop.Audio;

/// <summary>Runs the mix limiter over the device's final mix, on raylib's audio thread.</summary>
internal static unsafe class RaylibMixLimiter
{
    /// <summary>raylib mixes in float, in the stereo it was built for.</summary>
    private const int DeviceChannels = 2;

    public static void Attach() => Raylib.AttachAudioMixedProcessor(&Process);

    public static void Detach() => Raylib.DetachAudioMixedProcessor(&Process);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Process(void* buffer, uint frames) =>
        MixLimiter.Apply(new Span<float>(buffer, (int)frames * DeviceChannels));
}
