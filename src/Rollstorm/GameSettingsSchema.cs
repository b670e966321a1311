using Rollstorm.Content.Levels;
using Rollstorm.Desktop;
using Rollstorm.Engine.Hosting;
using Rollstorm.Engine.Settings;
using Rollstorm.Game.LevelPlay;

namespace Rollstorm;

/// <summary>Every setting the game's assemblies declare (see <see cref="SettingsGroupAttribute"/>): what "settings.txt" is read against.</summary>
internal static class GameSettingsSchema
{
    public static SettingsSchema Value { get; } = SettingsSchema.Discover(
        typeof(EngineHost).Assembly,
        typeof(gameManager).Assembly,
        typeof(LevelCatalog).Assembly,
        typeof(DesktopRunner).Assembly,
        typeof(GameSettingsSchema).Assembly);
}
