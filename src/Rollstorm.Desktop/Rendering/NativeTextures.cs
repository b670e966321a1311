/*
 * Copies an engine texture's pixels through a temporary native image to the GPU, and frees the
 * result; SceneRenderer hands both methods to its texture cache.
 */
using Raylib_cs;
using Rollstorm.Engine.Rendering;
using EngineTexture = Rollstorm.Engine.Rendering.Texture2D;
using NativeTexture = Raylib_cs.Texture2D;

namespace Rollstorm.Desktop.Rendering;

/// <summary>Uploads engine textures with their filter and wrap modes.</summary>
internal static class NativeTextures
{
    public static unsafe NativeTexture Upload(EngineTexture source)
    {
        var pixels = source.Rgba;
        // Taken from the library's allocator because UnloadImage below frees it there; a 2×2 RGBA
        // image needs 16 bytes.
        var data = (byte*)Raylib.MemAlloc((uint)pixels.Length);
        pixels.CopyTo(new Span<byte>(data, pixels.Length));
        var image = new Image
        {
            Data = data,
            Width = source.Width,
            Height = source.Height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        var texture = Raylib.LoadTextureFromImage(image);
        // The GPU holds its own copy by now, so only the CPU pixels go.
        Raylib.UnloadImage(image);
        // Any mode but Point becomes bilinear, within the single mip level.
        Raylib.SetTextureFilter(texture, source.FilterMode == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, source.WrapMode == TextureWrapMode.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        return texture;
    }

    public static void Unload(NativeTexture texture) => Raylib.UnloadTexture(texture);
}
