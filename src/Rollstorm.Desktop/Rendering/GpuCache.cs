namespace Rollstorm.Desktop.Rendering;

/// <summary>
/// Native copies of engine resources (meshes, textures), made on first use, made again when the source's version
/// changes, and freed once they have gone unused for a while, so scenes that build their own resources do not pile up.
/// </summary>
internal sealed class GpuCache<TSource, TNative> : IDisposable
    where TSource : class
{
    private readonly Dictionary<TSource, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<TSource> _unused = new();
    private readonly Func<TSource, TNative> _load;
    private readonly Action<TNative> _unload;
    private readonly Func<TSource, int> _version;

    public GpuCache(Func<TSource, TNative> load, Action<TNative> unload, Func<TSource, int> version)
    {
        _load = load;
        _unload = unload;
        _version = version;
    }

    public int Count => _entries.Count;

    public TNative Get(TSource source, long frame)
    {
        int version = _version(source);
        if (_entries.TryGetValue(source, out var entry))
        {
            if (entry.Version == version)
            {
                _entries[source] = entry with { LastUsed = frame };
                return entry.Native;
            }

            _unload(entry.Native);
        }

        var native = _load(source);
        _entries[source] = new Entry(native, version, frame);
        return native;
    }

    /// <summary>Frees what was not used during the last <paramref name="frames"/> frames.</summary>
    public void Evict(long frame, long frames)
    {
        _unused.Clear();
        foreach (var (source, entry) in _entries)
        {
            if (frame - entry.LastUsed > frames)
            {
                _unused.Add(source);
            }
        }

        foreach (var source in _unused)
        {
            _unload(_entries[source].Native);
            _entries.Remove(source);
        }
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values)
        {
            _unload(entry.Native);
        }

        _entries.Clear();
    }

    private readonly record struct Entry(TNative Native, int Version, long LastUsed);
}
