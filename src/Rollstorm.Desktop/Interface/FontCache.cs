using Raylib_cs;

namespace Rollstorm.Desktop.Interface;

/// <summary>
/// Fonts rasterised at the exact pixel size they are drawn at, so text is crisp at every window size. Sizes are
/// loaded when first drawn and let go when they have not been drawn for a while (after a resize, say). The glyph
/// set grows when text shows a character not loaded yet; every size is then loaded again with it.
/// </summary>
internal sealed class FontCache : IDisposable
{
    private const int KeepUnusedFrames = 180;
    private const int MinPixels = 6;
    private const int MaxPixels = 400;

    /// <summary>Punctuation and symbols the interface is likely to show, loaded from the start.</summary>
    private const string Extras = "–—‘’“”•…←↑→↓×♥★✓";

    private readonly string?[] _paths = new string?[2];
    private readonly Dictionary<int, Entry> _fonts = new();
    private readonly HashSet<int> _codepoints = new();
    private readonly List<int> _evict = new();
    private int[] _codepointArray = [];
    private long _frame;

    public FontCache()
    {
        _paths[0] = FontLocator.Find(bold: false);
        _paths[1] = FontLocator.Find(bold: true);
        for (int c = 32; c < 127; c++)
        {
            _codepoints.Add(c);
        }

        for (int c = 160; c < 256; c++)
        {
            _codepoints.Add(c);
        }

        foreach (var rune in Extras.EnumerateRunes())
        {
            _codepoints.Add(rune.Value);
        }

        _codepointArray = [.. _codepoints];
    }

    /// <summary>The file in use for bold (or regular) text, or null when raylib's own font stands in.</summary>
    public string? PathFor(bool bold) => _paths[bold ? 1 : 0] ?? _paths[bold ? 0 : 1];

    /// <summary>Call once per drawn frame, before any <see cref="Get"/>; drops sizes long unused.</summary>
    public void BeginFrame()
    {
        _frame++;
        _evict.Clear();
        foreach (var (key, entry) in _fonts)
        {
            if (_frame - entry.LastUsed > KeepUnusedFrames)
            {
                _evict.Add(key);
            }
        }

        foreach (var key in _evict)
        {
            Raylib.UnloadFont(_fonts[key].Font);
            _fonts.Remove(key);
        }
    }

    /// <summary>Makes sure every character of <paramref name="text"/> is in the glyph set.</summary>
    public void Require(string text)
    {
        bool added = false;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value >= 32 && _codepoints.Add(rune.Value))
            {
                added = true;
            }
        }

        if (added)
        {
            _codepointArray = [.. _codepoints];
            foreach (var entry in _fonts.Values)
            {
                Raylib.UnloadFont(entry.Font);
            }

            _fonts.Clear();
        }
    }

    /// <summary>The font for <paramref name="pixels"/> pixels (rounded), bold or regular; raylib's own font when no file was found.</summary>
    public Font Get(float pixels, bool bold, out int size)
    {
        size = Math.Clamp((int)MathF.Round(pixels), MinPixels, MaxPixels);
        string? path = PathFor(bold);
        if (path is null)
        {
            return Raylib.GetFontDefault();
        }

        int key = (size * 2) + (bold ? 1 : 0);
        if (!_fonts.TryGetValue(key, out var entry))
        {
            // Glyphs are drawn at the size they were rasterised at, on whole pixels, so every pixel falls on a texel's
            // centre: nearest sampling gives the same picture as bilinear for less work.
            var font = Raylib.LoadFontEx(path, size, _codepointArray, _codepointArray.Length);
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Point);
            entry = new Entry(font, _frame);
            _fonts[key] = entry;
        }

        entry.LastUsed = _frame;
        return entry.Font;
    }

    public void Dispose()
    {
        foreach (var entry in _fonts.Values)
        {
            Raylib.UnloadFont(entry.Font);
        }

        _fonts.Clear();
    }

    private sealed class Entry(Font font, long lastUsed)
    {
        public Font Font { get; } = font;

        public long LastUsed { get; set; } = lastUsed;
    }
}
