using System.Runtime.InteropServices;
using Raylib_cs;

namespace Rollstorm.Desktop.Rendering;

/// <summary>
/// Clears the window's colour, depth and stencil in one call. The library clears colour and depth only, which on a
/// combined depth-stencil buffer makes the software rasterizer keep every pixel's stencil bits (a read, a mask and
/// a write per pixel) instead of filling the buffer. Nothing draws with the stencil, so clearing it costs nothing.
/// Where the library's copy of the graphics entry point cannot be found, its own clear is used.
/// </summary>
internal static unsafe class FrameClear
{
    private const uint ColorBit = 0x4000;
    private const uint DepthBit = 0x0100;
    private const uint StencilBit = 0x0400;

    private static readonly delegate* unmanaged<uint, void> GlClear = Find();

    public static void Clear(Color color)
    {
        if (GlClear is null)
        {
            Raylib.ClearBackground(color);
            return;
        }

        Rlgl.ClearColor(color.R, color.G, color.B, color.A);
        GlClear(ColorBit | DepthBit | StencilBit);
    }

    /// <summary>The entry point the library loaded for itself (a pointer it exports), so it belongs to the current context.</summary>
    private static delegate* unmanaged<uint, void> Find()
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)
            || !NativeLibrary.TryGetExport(library, "glad_glClear", out var slot))
        {
            return null;
        }

        return (delegate* unmanaged<uint, void>)Marshal.ReadIntPtr(slot);
    }
}
