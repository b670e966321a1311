using Raylib_cs;
using EngineTexture = Rollstorm.Engine.Rendering.Texture2D;

namespace Rollstorm.Desktop.Interface;

/// <summary>
/// Uploads the textures that sprites use on first draw, and again whenever their pixels change. Rows go up as they
/// are stored, bottom row first, so on the device row 0 is the texture's bottom: drawers flip vertically.
/// </summary>
internal sealed class SpriteTextures : IDisposable
{
    private readonly Dictionary<EngineTexture, (Texture2D Texture, int Version)> _uploaded = new();

    public unsafe Texture2D Get(EngineTexture source)
    {
        if (_uploaded.TryGetValue(source, out var known))
        {
            if (known.Version != source.Version)
            {
                fixed (byte* pixels = source.Rgba)
                {
                    Raylib.UpdateTexture(known.Texture, pixels);
                }

                _uploaded[source] = (known.Texture, source.Version);
            }

            return known.Texture;
        }

        Texture2D texture;
        fixed (byte* pixels = source.Rgba)
        {
            var image = new Image
            {
                Data = pixels,
                Width = source.Width,
                Height = source.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }

        Raylib.SetTextureFilter(texture, source.FilterMode == Engine.Rendering.FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        _uploaded[source] = (texture, source.Version);
        return texture;
    }

    public void Dispose()
    {
        foreach (var (texture, _) in _uploaded.Values)
        {
            Raylib.UnloadTexture(texture);
        }

        _uploaded.Clear();
    }
}
