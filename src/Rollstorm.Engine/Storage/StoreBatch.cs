namespace Rollstorm.Engine.Storage;

/// <summary>
/// A group of writes that reach the disk together: from <see cref="IKeyValueStore.BeginBatch"/> until this is
/// disposed, changes are held in memory, then one replace of the file stores all of them, so a crash keeps all or
/// none. Batches may nest; the outermost one writes.
/// </summary>
public readonly struct StoreBatch : IDisposable
{
    private readonly FileKeyValueStore? _store;

    internal StoreBatch(FileKeyValueStore? store) => _store = store;

    public void Dispose() => _store?.EndBatch();
}
