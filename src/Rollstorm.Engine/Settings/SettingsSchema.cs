using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Rollstorm.Engine.Settings;

/// <summary>Every setting the game knows, by key: what the settings file checks its lines against.</summary>
public sealed class SettingsSchema
{
    private readonly Dictionary<string, Setting> _settings = new(StringComparer.Ordinal);

    /// <summary>The given settings; two with one key are a mistake in the game and throw.</summary>
    public SettingsSchema(IEnumerable<Setting> settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        foreach (var setting in settings)
        {
            if (!_settings.TryAdd(setting.Key, setting) && !ReferenceEquals(_settings[setting.Key], setting))
            {
                throw new InvalidOperationException($"two settings share the key '{setting.Key}'");
            }
        }
    }

    public static readonly SettingsSchema Empty = new([]);

    public IReadOnlyCollection<Setting> Settings => _settings.Values;

    /// <summary>The settings declared in the <see cref="SettingsGroupAttribute"/> classes of <paramref name="assemblies"/>.</summary>
    [RequiresUnreferencedCode("Finds the settings groups by scanning every type of the assemblies, which a trimmed build may have removed.")]
    public static SettingsSchema Discover(params Assembly[] assemblies)
    {
        ArgumentNullException.ThrowIfNull(assemblies);
        var found = new List<Setting>();
        foreach (var type in assemblies.Distinct().SelectMany(static a => a.GetTypes()))
        {
            if (!type.IsDefined(typeof(SettingsGroupAttribute), inherit: false))
            {
                continue;
            }

            RuntimeHelpers.RunClassConstructor(type.TypeHandle);
            foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Static))
            {
                if (field.GetValue(null) is Setting setting)
                {
                    found.Add(setting);
                }
            }
        }

        return new SettingsSchema(found);
    }

    public bool TryGet(string key, out Setting setting) => _settings.TryGetValue(key, out setting!);
}
