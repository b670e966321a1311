/*
 * Turns the command line into one checked set of options or one error message; it prints nothing
 * and ends nothing itself, which Program.Main does with the pair Parse returns. Parse goes over
 * the arguments once, handing each option to SetFlag or SetValue, which store it and return null
 * or an error text. Only then does Conflict judge the options against each other, so their order
 * on the command line does not matter. The first error found ends the parse. An option that was
 * not given stays null or false, and the code that uses it picks the default.
 */
using System.Globalization;
using Rollstorm.Content;
using Rollstorm.Content.Demo;
using Rollstorm.Game;

namespace Rollstorm;

/// <summary>The command line of the game, parsed and checked.</summary>
public sealed class LaunchOptions
{
    /// <summary>Scenes for developers that follow the game's own in the scene list: the launcher, the demo scene, the frame-time bench, the camera controls and the combat stress scene.</summary>
    public static readonly IReadOnlyList<string> DeveloperScenes = [SceneList.Testing, DemoSceneBuilder.SceneName, BenchSceneBuilder.SceneName, OrbitSceneBuilder.SceneName, CombatBenchSceneBuilder.SceneName];

    /// <summary>
    /// Written by hand rather than built from the switch in Parse, so an option added there has to
    /// be described here as well. The indentation up to the closing quotes is not part of the text.
    /// </summary>
    public const string Usage = """
        Usage: rollstorm [options]

          --scene NAME         start in scene NAME (Splash, MainMenu, BallSelection, CarSelection, Gameplay,
                               or the developer scenes Testing, Demo, Bench, Orbit and CombatBench);
                               default Splash (Gameplay with --level, --autoplay or --player-model)
          --level N            start Gameplay on level N (1-based)
          --level-file PATH    play the level file PATH (a level of your own) on a record in memory: it
                               pays nothing and unlocks nothing; errors are listed and the game exits 2
          --check-level PATH   headless: check the level file PATH, then have the autopilot and the
                               player model (seeds 1-3) play it; exits 0 when all pass, 1 when a play
                               fails, 2 when the file has errors
          --data-dir DIR       keep the player's data, settings and log in DIR instead of
                               $XDG_DATA_HOME/rollstorm (or ~/.local/share/rollstorm),
                               $XDG_CONFIG_HOME/rollstorm (or ~/.config/rollstorm) and
                               $XDG_STATE_HOME/rollstorm (or ~/.local/state/rollstorm)
          --offline            report no internet connection
          --headless           no window: null renderer and audio; needs --frames, --autoplay or
                               --player-model
          --autoplay           the autopilot steers the ball; headless, the run ends at the level's
                               end and prints a result line
          --player-model SEED  with --headless: the player model plays with the keys, as a person would,
                               its reaction and aim drawn from SEED; a result line as with --autoplay
          --frames N           run N frames, then exit
          --screenshot FILE    with --frames: save the last frame to FILE (.png), then exit; with
                               --uncapped too, every frame is 1/60 s of game time, however long it takes
          --screenshot-at N:FILE
                               with --frames: also save frame N to FILE (.png) on the way
          --bench              print frame-time statistics at exit
          --uncapped           in the window: no frame-rate cap and no vsync, for measuring
          --fps N              in the window: N frames a second, whatever the game's own rate, no vsync
                               (to measure at another program's frame rate)
          --seed N             seed the random generator with N for a reproducible run
          --version            print the game's version and exit
          --help               show this text

        For developers:
          --export-icon DIR    write the application icon as PNGs into the icon theme folder DIR
                               (DIR/48x48/apps/org.rollstorm.Rollstorm.png, and 128 and 256), then exit
        """;

    /// <summary>
    /// Private, like the setters, so that an instance comes only out of Parse and its values have
    /// passed the checks.
    /// </summary>
    private LaunchOptions()
    {
    }

    public string? Scene { get; private set; }

    /// <summary>
    /// Counted from 1 and at least 1 when given. The upper end is not checked here: Main compares
    /// it with LevelCatalog.Count before anything is opened.
    /// </summary>
    public int? Level { get; private set; }

    /// <summary>The level file to play instead of the game's levels.</summary>
    public string? LevelFile { get; private set; }

    /// <summary>The level file to check and have played headless, after which the run ends.</summary>
    public string? CheckLevel { get; private set; }

    /// <summary>
    /// Kept as typed, without trimming; null leaves the choice of folders to GameFolders.Resolve.
    /// </summary>
    public string? DataDir { get; private set; }

    public bool Offline { get; private set; }

    /// <summary>
    /// In options that Parse returns, true implies Frames or Driven, so the headless loop has an
    /// end.
    /// </summary>
    public bool Headless { get; private set; }

    public bool Autoplay { get; private set; }

    /// <summary>The seed of the player model that plays the levels, or null when a person (or the autopilot) plays.</summary>
    public ulong? PlayerModel { get; private set; }

    /// <summary>Whether the autopilot or the player model plays: a headless run then ends with the level.</summary>
    public bool Driven => Autoplay || PlayerModel is not null;

    /// <summary>
    /// At least 1 when given. In a headless driven run it replaces the time limit of 900 s, which
    /// is 54000 frames at 1/60 s.
    /// </summary>
    public int? Frames { get; private set; }

    public string? Screenshot { get; private set; }

    /// <summary>A frame before the last to save as well, and the file it goes to.</summary>
    public (int Frame, string Path)? ScreenshotAt { get; private set; }

    /// <summary>
    /// With a window, Session.Open loads the bench scene instead of StartScene when this is set.
    /// </summary>
    public bool Bench { get; private set; }

    public bool Uncapped { get; private set; }

    public int? Fps { get; private set; }

    /// <summary>
    /// Null is not the same as 0, which is a valid seed: on null Session.Open draws a random seed
    /// and logs it, while a level check uses 1.
    /// </summary>
    public ulong? Seed { get; private set; }

    public bool ShowHelp { get; private set; }

    public bool ShowVersion { get; private set; }

    /// <summary>The icon theme folder to write the application icon's PNGs into, instead of playing.</summary>
    public string? ExportIconFolder { get; private set; }

    /// <summary>The scene the game opens: --scene; else "Gameplay" for --level, --level-file, --autoplay and --player-model; else "Splash", the game's front door.</summary>
    public string StartScene => Scene ?? (Level is not null || LevelFile is not null || Driven ? SceneNames.Gameplay : SceneNames.Splash);

    /// <summary>The options, or null and a message that says what is wrong.</summary>
    public static (LaunchOptions? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        var o = new LaunchOptions();
        // Help is looked for before anything is validated, so "--level x --help" shows the text
        // instead of an error. The other options then keep their defaults.
        if (args.Contains("--help") || args.Contains("-h"))
        {
            o.ShowHelp = true;
            return (o, null);
        }

        // Handled ahead of the loop, whose switch does not know the name; the count of 1 makes
        // sure it stands alone.
        if (args.Contains("--version"))
        {
            o.ShowVersion = true;
            return args.Count == 1 ? (o, null) : (null, "--version takes no other option");
        }

        // Holds option names only, since values are stepped over below; the same text may
        // therefore be the value of two options.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            // At the top of each round the argument has to be an option name, because a value was
            // already consumed with its option. In "--offline yes" the "yes" arrives here and is
            // refused.
            string name = args[i];
            if (!name.StartsWith("--", StringComparison.Ordinal))
            {
                return (null, $"unexpected argument '{name}'");
            }

            if (!seen.Add(name))
            {
                return (null, $"{name} is given twice");
            }

            // Both helpers return null on success, as does this expression. A value must exist and
            // not start with "--", so "--scene --offline" reports a missing value rather than
            // taking "--offline" as a scene. The ++i moves past the value so that the loop does
            // not read it as an option. A single dash gets through: "--level -1" is refused later,
            // by PositiveInt.
            string? error = name switch
            {
                "--offline" or "--headless" or "--autoplay" or "--bench" or "--uncapped" => o.SetFlag(name),
                "--scene" or "--level" or "--data-dir" or "--frames" or "--fps" or "--screenshot" or "--screenshot-at" or "--seed" or "--player-model" or "--export-icon" or "--level-file" or "--check-level" =>
                    i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)
                        ? o.SetValue(name, args[++i])
                        : $"{name} needs a value",
                _ => $"unknown option '{name}'",
            };
            if (error is not null)
            {
                return (null, error);
            }
        }

        // Runs after the loop because a conflict can only be seen once every option is stored. The
        // count is that of raw arguments, values included.
        string? conflict = o.Conflict(args.Count);
        return conflict is null ? (o, null) : (null, conflict);
    }

    /// <summary>
    /// Returns null in every case; the string result is there so that Parse can treat it like
    /// SetValue.
    /// </summary>
    private string? SetFlag(string name)
    {
        switch (name)
        {
            case "--offline":
                Offline = true;
                break;
            case "--headless":
                Headless = true;
                break;
            case "--autoplay":
                Autoplay = true;
                break;
            case "--uncapped":
                Uncapped = true;
                break;
            // Stands for --bench, so a new flag added to Parse needs a case of its own above or it
            // would switch on Bench.
            default:
                Bench = true;
                break;
        }

        return null;
    }

    /// <summary>
    /// Returns null when the value was stored, otherwise the error text. Cases come in pairs: the
    /// one with a condition stores, and the plain one of the same name after it catches what the
    /// condition refused.
    /// </summary>
    private string? SetValue(string name, string value)
    {
        switch (name)
        {
            case "--scene" when SceneNames.All.Contains(value) || DeveloperScenes.Contains(value):
                Scene = value;
                return null;
            case "--scene":
                return $"unknown scene '{value}'; the scenes are {string.Join(", ", SceneNames.All.Concat(DeveloperScenes))}";
            case "--level":
                Level = PositiveInt(value);
                return Level is null ? CountError(name, value, "a level number") : null;
            case "--frames":
                Frames = PositiveInt(value);
                return Frames is null ? CountError(name, value, "a frame count") : null;
            case "--fps":
                Fps = PositiveInt(value);
                return Fps is null ? CountError(name, value, "a frame rate") : null;
            // NumberStyles.None admits digits only, without sign, spaces or separators, and the
            // invariant culture keeps the result the same on every system.
            case "--seed" when ulong.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out ulong seed):
                Seed = seed;
                return null;
            case "--player-model" when ulong.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out ulong modelSeed):
                PlayerModel = modelSeed;
                return null;
            // Reached when the value did not parse as a ulong, for instance "-1" or a number above
            // the maximum.
            case "--seed" or "--player-model":
                return $"{name} needs a whole number from 0 to {ulong.MaxValue}, not '{value}'";
            case "--screenshot" when IsPicture(value):
                Screenshot = value;
                return null;
            case "--screenshot":
                return $"--screenshot needs a file name ending in .png, not '{value}'";
            case "--level-file" when value.Length > 0:
                LevelFile = value;
                return null;
            case "--check-level" when value.Length > 0:
                CheckLevel = value;
                return null;
            case "--level-file" or "--check-level":
                return $"{name} needs the path of a level file";
            // Splits at the first colon, so the path may hold more of them: "120:shots:a.png"
            // gives frame 120 and "shots:a.png". No colon gives -1 and a leading colon gives 0,
            // and both fail the test for > 0.
            case "--screenshot-at" when value.IndexOf(':', StringComparison.Ordinal) is int colon and > 0
                && PositiveInt(value[..colon]) is int frame && IsPicture(value[(colon + 1)..]):
                ScreenshotAt = (frame, value[(colon + 1)..]);
                return null;
            case "--screenshot-at":
                return $"--screenshot-at needs a frame number of 1 or more, a colon and a file name ending in .png, not '{value}'";
            case "--data-dir" when value.Trim().Length > 0:
                DataDir = value;
                return null;
            case "--export-icon":
                ExportIconFolder = value;
                return null;
            // Meant for a --data-dir that is empty or only spaces, but an option name without a
            // case above would end here too and get this message.
            default:
                return "--data-dir needs a folder name";
        }
    }

    /// <summary>
    /// The level file rules come first, so "--check-level F --headless" is told that the check runs
    /// headless itself, not that --headless needs --frames.
    /// </summary>
    private string? Conflict(int count) => LevelFileConflict() ?? OtherConflict(count);

    /// <summary>A level file is played instead of the game's levels, on the gameplay scene; a check plays it itself.</summary>
    private string? LevelFileConflict()
    {
        // The name to use in the messages below. With both options given it is "--level-file", but
        // the next check answers that case before the name is used.
        string? option = LevelFile is not null ? "--level-file" : CheckLevel is not null ? "--check-level" : null;
        if (option is null)
        {
            return null;
        }

        if (LevelFile is not null && CheckLevel is not null)
        {
            return "--level-file and --check-level each name the level file; give one";
        }

        if (Level is not null)
        {
            return $"{option} plays a level file instead of the game's levels, so it cannot go with --level";
        }

        // An explicit --scene Gameplay is let through, since that is where a level file is played
        // anyway.
        if (Scene is not null && Scene != SceneNames.Gameplay)
        {
            return $"{option} plays in the Gameplay scene, so it cannot go with --scene {Scene}";
        }

        // Every option that shapes a single run counts as playing. They are refused only with
        // --check-level; a --level-file run may use them, subject to OtherConflict.
        bool playing = Driven || Headless || Frames is not null || Screenshot is not null || ScreenshotAt is not null || Bench || Uncapped || Fps is not null;
        return CheckLevel is not null && playing
            ? "--check-level runs headless and has the autopilot and the player model play the level itself; it goes with --data-dir, --seed and --offline only"
            : null;
    }

    private string? OtherConflict(int count)
    {
        // "--export-icon DIR" is two arguments by itself, so a third can only belong to another
        // option.
        if (ExportIconFolder is not null && count > 2)
        {
            return "--export-icon writes the icon and exits, so it goes with no other option";
        }

        if (Level is not null && Scene is not null && Scene != SceneNames.Gameplay)
        {
            return $"--level starts Gameplay, so it cannot go with --scene {Scene}";
        }

        if (Headless && Frames is null && !Driven)
        {
            return "--headless needs --frames N, --autoplay or --player-model: without a window nothing else ends the run";
        }

        if (Autoplay && PlayerModel is not null)
        {
            return "--autoplay and --player-model both steer the ball; give one";
        }

        if (PlayerModel is not null && !Headless)
        {
            return "--player-model plays headless: in the window the keyboard's own keys would overwrite its presses every frame";
        }

        if (Uncapped && Headless)
        {
            return "--uncapped is for the window, so it cannot go with --headless (headless frames are never paced)";
        }

        if (Fps is not null && (Headless || Uncapped))
        {
            return Headless
                ? "--fps is for the window, so it cannot go with --headless (headless frames are never paced)"
                : "--fps sets the frame rate, so it cannot go with --uncapped";
        }

        // Headless is tested before the missing --frames, so adding a frame count is never
        // suggested for a run that could not take the picture anyway.
        foreach (var (name, given) in new[] { ("--screenshot", Screenshot is not null), ("--screenshot-at", ScreenshotAt is not null) })
        {
            if (given && Headless)
            {
                return $"{name} needs the window, so it cannot go with --headless";
            }

            if (given && Frames is null)
            {
                return $"{name} needs --frames N to know when to take it";
            }
        }

        // The loop above has made sure that Frames is set when ScreenshotAt is. Without
        // ScreenshotAt the comparison with null is false and no conflict is reported. The last
        // frame itself is allowed: with --frames 100, frame 100 passes and 101 is refused.
        return ScreenshotAt?.Frame > Frames ? $"--screenshot-at {ScreenshotAt.Value.Frame} comes after the run's last frame ({Frames})" : null;
    }

    /// <summary>
    /// The length test refuses a bare ".png"; the shortest name accepted is like "a.png", in either
    /// letter case.
    /// </summary>
    private static bool IsPicture(string file) => file.EndsWith(".png", StringComparison.OrdinalIgnoreCase) && file.Length > 4;

    /// <summary>Why <paramref name="value"/> is no count: a whole number too large to hold says so.</summary>
    private static string CountError(string name, string value, string what) =>
        value.Length > 0 && value.All(char.IsAsciiDigit) && value.TrimStart('0').Length > 0
            ? $"{name} {value} is too large a number (at most {int.MaxValue})"
            : $"{name} needs {what} of 1 or more, not '{value}'";

    /// <summary>
    /// Null covers both a malformed text and a number out of range, and CountError tells them apart
    /// afterwards: "2147483648" is reported as too large, "0" and "x" as not being 1 or more.
    /// Leading zeros are accepted, so "007" is 7.
    /// </summary>
    private static int? PositiveInt(string value) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= 1 ? n : null;
}
