/*
 * Checks how a settings text file is loaded, corrected and written back, using the small group of
 * settings declared at the end of the class. SettingsSchema.Discover collects that group from the
 * test assembly, SettingsFile.Load reads the file against it, and Set changes a value and, if
 * writing is allowed, saves the file. The log has a constant clock and stays off standard error,
 * so the tests can compare its messages exactly.
 */
using Rollstorm.Engine.Diagnostics;
using Rollstorm.Engine.Settings;

namespace Rollstorm.Engine.Tests.Settings;

public sealed class SettingsFileTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly DevLog _log = new(() => 0) { ToStandardError = false };

    private string SettingsPath => _folder.File("config/settings.txt");

    public enum Speed
    {
        Slow,
        Fast,
    }

    [Fact]
    public void BadLinesCostTheirValueAndALogLineUnknownKeysAreKeptAndNamedOnce()
    {
        Directory.CreateDirectory(_folder.File("config"));
        File.WriteAllText(SettingsPath, string.Join('\n',
            "# written by hand",
            "volume 2.5",
            "shake maybe",
            "laps 12",
            "future.option some words here",
            "speed FAST",
            "",
            "other.unknown 1",
            "laps",
            "laps 4",
            "  vsync   false  "));

        var settings = SettingsFile.Load(SettingsPath, SettingsSchema.Discover(typeof(TestSettings).Assembly), _log, mayWrite: true);

        Assert.Equal(0.8f, settings.Get(TestSettings.Volume));
        Assert.True(settings.Get(TestSettings.Shake));
        Assert.Equal(4, settings.Get(TestSettings.Laps));
        Assert.Equal(Speed.Fast, settings.Get(TestSettings.Speed));
        Assert.False(settings.Get(TestSettings.Vsync));
        Assert.Equal(["future.option", "other.unknown"], settings.UnknownKeys);
        Assert.Equal(
            [
                $"WARN:{SettingsPath} line 2: 'volume 2.5' holds no value volume takes; the default 0.8 is used",
                $"WARN:{SettingsPath} line 3: 'shake maybe' holds no value shake takes; the default true is used",
                $"WARN:{SettingsPath} line 9: 'laps' holds no value laps takes; the default 3 is used",
                $"WARN:{SettingsPath} line 10: laps is set again; the later value counts",
                $"INFO:{SettingsPath}: keys this game does not know, kept as they are: future.option, other.unknown",
            ],
            _log.Recent.Select(l => $"{(l.Level == LogLevel.Warning ? "WARN" : "INFO")}:{l.Message}"));

        settings.Set(TestSettings.Volume, 0.25f);

        // The save drops the comment, the blank line and the bad lines. "laps" keeps its first
        // place with its last value, unknown keys stay where they were, and "volume", whose bad
        // line is gone, goes to the end. "shake" is at its default and gets no line.
        Assert.Equal("laps 4\nfuture.option some words here\nspeed FAST\nother.unknown 1\nvsync false\nvolume 0.25\n", File.ReadAllText(SettingsPath));
        // No temporary or backup file may stay beside the settings after the save.
        Assert.Equal(["settings.txt"], Directory.GetFiles(_folder.File("config")).Select(Path.GetFileName));
        Assert.Equal(0.25f, SettingsFile.Load(SettingsPath, SettingsSchema.Discover(typeof(TestSettings).Assembly), _log, mayWrite: false).Get(TestSettings.Volume));
    }

    [Fact]
    public void AGameThatDoesNotHoldTheFoldersChangesSettingsInMemoryOnly()
    {
        var settings = SettingsFile.Load(SettingsPath, SettingsSchema.Discover(typeof(TestSettings).Assembly), _log, mayWrite: false);
        Setting? changed = null;
        settings.Changed += s => changed = s;

        settings.Set(TestSettings.Laps, 7);

        Assert.Equal(7, settings.Get(TestSettings.Laps));
        Assert.Same(TestSettings.Laps, changed);
        // The folder did not exist before the load, so its absence shows that neither Load nor Set
        // touched the disk.
        Assert.False(Directory.Exists(_folder.File("config")));
    }

    [Fact]
    public void TwoSettingsWithOneKeyAndKeysOutsideTheFileSyntaxAreRefused()
    {
        Assert.Throws<InvalidOperationException>(() => new SettingsSchema([Setting.Whole("laps", 1, 0, 9), TestSettings.Laps]));
        Assert.Throws<ArgumentException>(() => Setting.Flag("Has Space", true));
        // The default 10 lies outside the range 0 to 9, so the setting is refused when it is
        // declared, before any file is read.
        Assert.Throws<ArgumentException>(() => Setting.Whole("laps", 10, 0, 9));
    }

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    [SettingsGroup]
    public static class TestSettings
    {
        public static readonly Setting<float> Volume = Setting.Fraction("volume", 0.8f, 0f, 1f);

        public static readonly Setting<bool> Shake = Setting.Flag("shake", true);

        public static readonly Setting<int> Laps = Setting.Whole("laps", 3, 1, 99);

        /// <summary>
        /// The enum value needs its outer class name here, because plain Speed in this expression
        /// would mean the field itself.
        /// </summary>
        public static readonly Setting<Speed> Speed = Setting.Choice("speed", SettingsFileTests.Speed.Slow);

        public static readonly Setting<bool> Vsync = Setting.Flag("vsync", true);
    }
}
