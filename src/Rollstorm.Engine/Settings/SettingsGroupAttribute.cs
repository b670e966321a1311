namespace Rollstorm.Engine.Settings;

/// <summary>
/// Marks a static class whose public static <see cref="Setting"/> fields are settings of the game: the settings
/// file learns every one of them from the game's assemblies, so adding a setting is one field in its own group.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class SettingsGroupAttribute : Attribute
{
}
