using System.Globalization;
using Rollstorm.Content;
using Rollstorm.Content.Levels;
using Rollstorm.Engine.Diagnostics;
using Rollstorm.Engine.Hosting;
using Rollstorm.Engine.Storage;
using Rollstorm.Game;
using Rollstorm.Game.LevelPlay;
using Rollstorm.Game.Utilities;

namespace Rollstorm;

/// <summary>
/// Proves a level file headless: it must read and validate, then the autopilot must complete it and the player model
/// must complete it on seeds 1-3 with at most one life lost. Each play runs on a host of its own over the player's
/// record, read only and played on in memory, so nothing is written anywhere.
/// </summary>
public static class LevelCheck
{
    /// <summary>The player model's seeds, and the lives it may lose on each.</summary>
    public static readonly IReadOnlyList<ulong> ModelSeeds = [1, 2, 3];

    public const int ModelLivesAllowed = 1;

    /// <summary>The frame of a headless play; a play's time is the level clock's.</summary>
    private const float Frame = 1f / 60f;

    /// <summary>Game seconds a play may run beyond the level's time: the intro, respawns and the win sequence hold the clock.</summary>
    private const float HeldSeconds = 120f;

    private static readonly string[] LifeWords = ["lives", "life"];

    /// <summary>0 when every check passes, 1 when a play fails, 2 when the file has errors; one line per check.</summary>
    public static int Run(string path, string dataFolder, ulong seed, TextWriter output, TextWriter errors)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(errors);
        var file = LevelFile.Read(path);
        if (file.Errors.Count > 0)
        {
            Report(errors, file.Errors);
            return 2;
        }

        output.WriteLine("format ok");
        if (file.RouteErrors.Count > 0)
        {
            Report(errors, file.RouteErrors);
            return 2;
        }

        output.WriteLine("route ok");
        float limit = file.Level!.Time + HeldSeconds;

        // The plays are independent hosts: they run side by side and report in order.
        var plays = new[] { (ulong?)null }.Concat(ModelSeeds.Select(static s => (ulong?)s))
            .Select(model => Task.Run(() => Play(path, dataFolder, seed, model, limit)))
            .ToArray();
        bool passed = true;
        foreach (var (play, i) in plays.Select((p, i) => (p, i)))
        {
            var result = play.GetAwaiter().GetResult();
            ulong? model = i == 0 ? null : ModelSeeds[i - 1];
            bool ok = result.Outcome == LevelOutcome.LevelComplete && (model is null || result.LivesLost <= ModelLivesAllowed);
            passed &= ok;
            output.WriteLine(model is null
                ? string.Create(CultureInfo.InvariantCulture, $"autopilot: {result.Describe()} in {result.Seconds:0.0} s")
                : string.Create(CultureInfo.InvariantCulture, $"player model seed {model}: {result.Describe()}, {result.LivesLost} {LifeWords[result.LivesLost == 1 ? 1 : 0]} lost"));
        }

        return passed ? 0 : 1;
    }

    private static void Report(TextWriter errors, IReadOnlyList<LevelError> found)
    {
        foreach (var error in found)
        {
            errors.WriteLine(error.ToString());
        }
    }

    /// <summary>One headless play of the file, by the autopilot or (with a seed) the player model.</summary>
    private static PlayResult Play(string path, string dataFolder, ulong seed, ulong? model, float limitSeconds)
    {
        using var host = new EngineHost(new HostOptions { Seed = seed, Offline = true, LogToStandardError = false });
        using var quiet = new DevLog(static () => 0) { ToStandardError = false };
        host.Store = new FileKeyValueStore(Path.Combine(dataFolder, DataFolder.RecordFileName), quiet, readOnly: true);
        SceneList.Register(host, GameConfig.Defaults, autoplay: model is null, SceneNames.Gameplay, model);
        LevelFileChoice.Current = new LevelFileChoice(path, FollowLinks: true);
        host.Scenes.Load(SceneNames.Gameplay);
        int frames = 0;
        int limit = (int)MathF.Ceiling(limitSeconds / Frame);
        var outcome = LevelOutcome.Running;
        while (frames < limit && outcome == LevelOutcome.Running)
        {
            host.Frame(Frame);
            frames++;
            outcome = gameManager.TryGet(out var controller) ? controller.Outcome : LevelOutcome.Running;
        }

        var gm = gameManager.instance;
        int livesLeft = Levelfail.instance?.LivesCount ?? 0;
        bool outOfLives = gm?.FailReasonText?.Value == gameManager.Describe(FailReason.OutOfLives);
        int lost = Levelfail.LivesAtStart - livesLeft + (outcome == LevelOutcome.GameOver && outOfLives ? 1 : 0);
        float clock = gm?.CurrentLevel is { } data ? data.LevelsTime - gm.gameTime : frames * Frame;
        return new PlayResult(outcome, clock, lost, outcome == LevelOutcome.GameOver ? gm?.FailReasonText?.Value : null);
    }

    private readonly record struct PlayResult(LevelOutcome Outcome, float Seconds, int LivesLost, string? Reason)
    {
        public string Describe() => Outcome switch
        {
            LevelOutcome.Running => "Timeout",
            LevelOutcome.GameOver when Reason is not null => $"GameOver ({Reason})",
            _ => Outcome.ToString(),
        };
    }
}
