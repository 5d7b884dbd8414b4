using Raylib_cs;
using Torvane.Engine;

namespace Torvane.Desktop.Rendering;

/// <summary>
/// Thin white streaks rushing in from the edges of the 3D view while <see cref="SpeedLines"/> asks for them: a few
/// dozen triangles in one batch, fading towards the middle so the road ahead stays clear.
/// </summary>
public sealed class SpeedLinesPainter : IOverlayPainter
{
    private const int Streaks = 40;
    // A new scatter of streaks this many times a second: the flicker reads as rushing air.
    private const float Rate = 24f;

    public void Paint(EngineContext context, int x, int y, int width, int height)
    {
        var intensity = SpeedLines.Of(context).Intensity;
        if (intensity <= 0.01f || width <= 0 || height <= 0) return;
        var frame = (uint)(context.Clock.UnscaledTime * Rate);
        var (cx, cy) = (x + width * 0.5f, y + height * 0.5f);
        var reach = MathF.Sqrt(width * width + height * height) * 0.5f;
        var alpha = (byte)(170f * intensity);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.Begin(DrawMode.Triangles);
        for (var i = 0; i < Streaks; i++)
        {
            var h = Hash((uint)i, frame);
            // Not every streak shows at once; more of them the faster.
            if ((h & 0xFF) > 90 + 165 * intensity) continue;
            var angle = (i + ((h >> 8) & 0xFF) / 255f) * (MathF.Tau / Streaks);
            var inner = reach * (0.45f + 0.3f * ((h >> 16) & 0xFF) / 255f - 0.1f * intensity);
            var half = (3f + 6f * ((h >> 24) & 0xFF) / 255f) * reach / 700f;
            var (dx, dy) = (MathF.Cos(angle), MathF.Sin(angle));
            Rlgl.Color4ub(255, 255, 255, 0);
            Rlgl.Vertex2f(cx + dx * inner, cy + dy * inner);
            Rlgl.Color4ub(255, 255, 255, alpha);
            Rlgl.Vertex2f(cx + dx * reach - dy * half, cy + dy * reach + dx * half);
            Rlgl.Vertex2f(cx + dx * reach + dy * half, cy + dy * reach - dx * half);
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private static uint Hash(uint a, uint b)
    {
        var h = a * 0x9E3779B1u ^ b * 0x85EBCA77u;
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        return h;
    }
}
