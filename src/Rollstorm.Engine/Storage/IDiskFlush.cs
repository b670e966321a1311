using Microsoft.Win32.SafeHandles;

namespace Rollstorm.Engine.Storage;

/// <summary>
/// The store's two flush-to-disk steps, each throwing <see cref="IOException"/> when the disk reports an error. Tests
/// hand the store one that fails, as a failing or full disk would.
/// </summary>
internal interface IDiskFlush
{
    void File(SafeFileHandle file, string path);

    void Folder(string folder);
}
