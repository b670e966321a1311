using Rollstorm.Engine.Hosting;

namespace Rollstorm.Engine.Rendering;

public enum FilterMode
{
    /// <summary>Nearest texel: crisp blocks, for patterns such as checkers.</summary>
    Point,

    /// <summary>Blends neighbouring texels.</summary>
    Bilinear,
}

public enum TextureWrapMode
{
    Repeat,
    Clamp,
}

/// <summary>
/// An image made in code, stored as 8-bit RGBA with row 0 at the bottom (v = 0). Changes made with the pixel setters
/// reach the screen after <see cref="Apply"/>.
/// </summary>
public sealed class Texture2D
{
    private readonly byte[] _rgba;
    private readonly Lock? _fillGate;
    private Action<Texture2D>? _pending;
    private volatile bool _filled = true;
    private Exception? _fault;
    private bool _faultLogged;

    public Texture2D(int width, int height, string name = "Texture")
        : this(width, height, name, null)
    {
    }

    private Texture2D(int width, int height, string name, Action<Texture2D>? fill)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"a texture is at least 1×1, not {width}×{height}");
        }

        Width = width;
        Height = height;
        Name = name;
        _rgba = new byte[width * height * 4];
        if (fill is not null)
        {
            _pending = fill;
            _filled = false;
            _fillGate = new Lock();
        }
    }

    public string Name { get; set; }

    public int Width { get; }

    public int Height { get; }

    public FilterMode FilterMode { get; set; } = FilterMode.Bilinear;

    public TextureWrapMode WrapMode { get; set; } = TextureWrapMode.Repeat;

    /// <summary>Counts <see cref="Apply"/> calls, so the backend knows when to upload again.</summary>
    public int Version { get; private set; }

    /// <summary>The pixels, 4 bytes each (red, green, blue, alpha), row by row from the bottom.</summary>
    public ReadOnlySpan<byte> Rgba
    {
        get
        {
            EnsureFilled();
            return _rgba;
        }
    }

    /// <summary>
    /// A texture whose pixels <paramref name="fill"/> draws the first time anything reads or changes them (the
    /// backend's upload, for one), so an image that is never shown costs nothing but its size.
    /// </summary>
    public static Texture2D Deferred(int width, int height, string name, Action<Texture2D> fill)
    {
        ArgumentNullException.ThrowIfNull(fill);
        return new Texture2D(width, height, name, fill);
    }

    /// <summary>A texture of two colours in squares of <paramref name="cell"/> texels.</summary>
    public static Texture2D Checker(int size, int cell, Color a, Color b, string name = "Checker")
    {
        var t = new Texture2D(size, size, name) { FilterMode = FilterMode.Point };
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                t.SetPixel(x, y, ((x / cell) + (y / cell)) % 2 == 0 ? a : b);
            }
        }

        t.Apply();
        return t;
    }

    public void SetPixel(int x, int y, Color color)
    {
        if (_pending is not null)
        {
            EnsureFilled();
        }

        int i = Offset(x, y);
        _rgba[i] = Color.ToByte(color.R);
        _rgba[i + 1] = Color.ToByte(color.G);
        _rgba[i + 2] = Color.ToByte(color.B);
        _rgba[i + 3] = Color.ToByte(color.A);
    }

    public Color GetPixel(int x, int y)
    {
        EnsureFilled();
        int i = Offset(x, y);
        return Color.FromBytes(_rgba[i], _rgba[i + 1], _rgba[i + 2], _rgba[i + 3]);
    }

    /// <summary>Fills every pixel with <paramref name="color"/>.</summary>
    public void Fill(Color color)
    {
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                SetPixel(x, y, color);
            }
        }
    }

    /// <summary>Marks the pixels as changed so the backend uploads them again.</summary>
    public void Apply() => Version++;

    /// <summary>
    /// Runs the pending fill once; a reader on another thread waits for it. The fill's own pixel writes, from
    /// whatever threads it uses, find nothing pending and go straight through.
    /// </summary>
    private void EnsureFilled()
    {
        if (!_filled)
        {
            lock (_fillGate!)
            {
                if (_pending is { } fill)
                {
                    _pending = null;
                    try
                    {
                        fill(this);
                    }
                    catch (Exception e)
                    {
                        // Kept for a read on a thread with a host (a worker has none), which logs it.
                        _fault = e;
                    }
                    finally
                    {
                        _filled = true;
                    }
                }
            }
        }

        if (_fault is not null)
        {
            ReportFault(_fault);
        }
    }

    /// <summary>A fill that threw leaves the texture blank: logged once through the reading host, thrown again under a strict host.</summary>
    private void ReportFault(Exception fault)
    {
        if (EngineHost.Current is not { } host)
        {
            return;
        }

        bool first;
        lock (_fillGate!)
        {
            first = !_faultLogged;
            _faultLogged = true;
        }

        if (first)
        {
            host.Log.Error($"the texture {Name} could not be drawn and stays blank: {fault.GetType().Name}: {fault.Message}");
        }

        if (host.Strict)
        {
            throw new InvalidOperationException($"the texture {Name} could not be drawn", fault);
        }
    }

    private int Offset(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            throw new ArgumentOutOfRangeException(nameof(x), $"pixel ({x}, {y}) is outside the {Width}×{Height} texture {Name}");
        }

        return ((y * Width) + x) * 4;
    }

    public override string ToString() => $"Texture2D {Name} {Width}×{Height}";
}
