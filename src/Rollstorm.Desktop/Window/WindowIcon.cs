/*
 * Has the caller draw one square picture per size, pins the arrays so native code can read them,
 * and passes them to the window in one call.
 */
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Rollstorm.Desktop.Window;

/// <summary>Gives the window its icon at a few sizes; the window library copies the pixels, so they are freed here.</summary>
internal static class WindowIcon
{
    /// <summary>
    /// Each is both the argument to draw and the side claimed for its picture: 32 needs 32 × 32 × 4
    /// = 4096 bytes.
    /// </summary>
    private static readonly int[] Sizes = [32, 48, 64];

    public static unsafe void Set(Func<int, byte[]> draw)
    {
        var pictures = Sizes.Select(draw).ToArray();
        var handles = new GCHandle[pictures.Length];
        var images = stackalloc Image[pictures.Length];
        try
        {
            for (int i = 0; i < pictures.Length; i++)
            {
                // The image holds a bare address, so the collector must not move the array before
                // the call below returns.
                handles[i] = GCHandle.Alloc(pictures[i], GCHandleType.Pinned);
                images[i] = new Image
                {
                    Data = (void*)handles[i].AddrOfPinnedObject(),
                    Width = Sizes[i],
                    Height = Sizes[i],
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
            }

            Raylib.SetWindowIcons(images, pictures.Length);
        }
        finally
        {
            foreach (var handle in handles)
            {
                // If pinning fails partway, the later handles are still unallocated, and freeing
                // one would throw.
                if (handle.IsAllocated)
                {
                    handle.Free();
                }
            }
        }
    }
}
