using System.Text;
using Rollstorm.Engine.Diagnostics;
using Rollstorm.Engine.Storage;

namespace Rollstorm.Engine.Settings;

/// <summary>
/// The player's settings that are not in the record, as "settings.txt": plain text, one "key value" a line (the
/// value is the rest of the line; blank lines and lines starting with '#' are skipped). A key the game does not know
/// is kept as it stands and written back, and named once in the log at load; a value its setting does not take is
/// logged and the default used instead, as is a line with no value. Only keys that were read or set are written,
/// so a later default reaches players who never chose. Every <see cref="Set{T}"/> rewrites the file whole as
/// <see cref="AtomicFile"/> does; a file opened read-only (another game holds the folders) writes nothing, and a
/// file that cannot be written logs one error and keeps the values in memory. Not thread-safe: the main thread's.
/// </summary>
public sealed class SettingsFile
{
    public const string FileName = "settings.txt";

    /// <summary>A larger file is no settings file; it is left alone and the defaults are used.</summary>
    public const int MaxBytes = 64 * 1024;

    private readonly List<string> _order = new();
    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);
    private readonly DevLog? _log;
    private bool _writes;

    private SettingsFile(string? path, SettingsSchema schema, DevLog? log, bool mayWrite)
    {
        FilePath = path;
        Schema = schema;
        _log = log;
        _writes = path is not null && mayWrite;
    }

    /// <summary>Raised after a setting's value changes through <see cref="Set{T}"/>.</summary>
    public event Action<Setting>? Changed;

    /// <summary>The file, or null for settings held in memory only.</summary>
    public string? FilePath { get; }

    public SettingsSchema Schema { get; }

    /// <summary>Keys in the file that no setting of this game has; kept and written back.</summary>
    public IEnumerable<string> UnknownKeys => _order.Where(key => !Schema.TryGet(key, out _));

    /// <summary>Settings in memory only: every value is its default until set.</summary>
    public static SettingsFile InMemory(SettingsSchema? schema = null) => new(null, schema ?? SettingsSchema.Empty, null, mayWrite: false);

    /// <summary>Reads <paramref name="path"/> (missing is fine: every setting has its default); never throws.</summary>
    public static SettingsFile Load(string path, SettingsSchema schema, DevLog log, bool mayWrite)
    {
        ArgumentNullException.ThrowIfNull(schema);
        ArgumentNullException.ThrowIfNull(log);
        var file = new SettingsFile(Path.GetFullPath(path), schema, log, mayWrite);
        file.Read();
        return file;
    }

    public T Get<T>(Setting<T> setting)
    {
        ArgumentNullException.ThrowIfNull(setting);
        return _values.TryGetValue(setting.Key, out var text) && setting.TryParse(text, out var value) ? value : setting.Default;
    }

    /// <summary>Sets a value and, when it changed, rewrites the file.</summary>
    public void Set<T>(Setting<T> setting, T value)
    {
        ArgumentNullException.ThrowIfNull(setting);
        string text = setting.Format(value);
        if (_values.TryGetValue(setting.Key, out var old) && old == text)
        {
            return;
        }

        if (old is null)
        {
            _order.Add(setting.Key);
        }

        _values[setting.Key] = text;
        Save();
        Changed?.Invoke(setting);
    }

    private void Read()
    {
        FileReadProblem problem;
        byte[] bytes;
        try
        {
            if (!File.Exists(FilePath))
            {
                return;
            }

            problem = RegularFile.TryRead(FilePath!, MaxBytes, out bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Stop($"{FilePath} cannot be read ({e.Message}); the defaults are used and the file is left as it is");
            return;
        }

        if (problem != FileReadProblem.None)
        {
            Stop($"{FilePath} is {(problem == FileReadProblem.TooLarge ? $"over {MaxBytes} bytes" : "not a plain file")}; the defaults are used and the file is left as it is");
            return;
        }

        var lines = Encoding.UTF8.GetString(bytes).Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            ReadLine(i + 1, lines[i].Trim());
        }

        var unknown = UnknownKeys.ToList();
        if (unknown.Count > 0)
        {
            _log!.Info($"{FilePath}: keys this game does not know, kept as they are: {string.Join(", ", unknown)}");
        }
    }

    private void ReadLine(int number, string line)
    {
        if (line.Length == 0 || line[0] == '#')
        {
            return;
        }

        int space = line.IndexOfAny([' ', '\t']);
        string key = space < 0 ? line : line[..space];
        string value = space < 0 ? string.Empty : line[(space + 1)..].Trim();
        bool known = Schema.TryGet(key, out var setting);
        if (value.Length == 0 || (known && !setting.Accepts(value)))
        {
            _log!.Warning(known
                ? $"{FilePath} line {number}: '{line}' holds no value {key} takes; the default {setting.DefaultText} is used"
                : $"{FilePath} line {number}: '{line}' has no value; the line is dropped");
            return;
        }

        if (!_values.ContainsKey(key))
        {
            _order.Add(key);
        }
        else
        {
            _log!.Warning($"{FilePath} line {number}: {key} is set again; the later value counts");
        }

        _values[key] = value;
    }

    private void Save()
    {
        if (!_writes)
        {
            return;
        }

        var text = new StringBuilder();
        foreach (var key in _order)
        {
            text.Append(key).Append(' ').Append(_values[key]).Append('\n');
        }

        try
        {
            AtomicFile.Write(FilePath!, Encoding.UTF8.GetBytes(text.ToString()));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _writes = false;
            _log?.Error($"{FilePath} cannot be written ({e.Message}); the settings are kept in memory until the game quits");
        }
    }

    /// <summary>A file that cannot be read is never written over: the player may mend it.</summary>
    private void Stop(string problem)
    {
        _writes = false;
        _log!.Warning(problem);
    }
}
