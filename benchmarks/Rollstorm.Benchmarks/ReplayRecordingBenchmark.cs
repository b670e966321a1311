/*
 * Measures headless frame times with and without replay recording, then the size and write time of
 * a replay. Run alternates recorded and plain calls of Play, which adds one duration per frame to
 * the statistics it is handed. The last replay that a recorded run yields is then serialised and
 * written to a temporary folder. If no run yields one, only the frame times are reported.
 */
using System.Diagnostics;
using System.Globalization;
using Rollstorm.Content;
using Rollstorm.Content.Replays;
using Rollstorm.Engine.Diagnostics;
using Rollstorm.Engine.Hosting;
using Rollstorm.Engine.Storage;
using Rollstorm.Game;
using Rollstorm.Game.LevelPlay;
using Rollstorm.Game.Utilities;

namespace Rollstorm.Benchmarks;

/// <summary>
/// What recording a replay costs: the headless frame time of level 20 under the autopilot with the recorder and
/// without it (runs taken in turn, so that the machine's load falls on both alike), the replay's bytes per minute of
/// play, and the time to build and write the file.
/// </summary>
internal sealed class ReplayRecordingBenchmark : IBenchmark
{
    private const int Level = 20;
    private const int Rounds = 3;
    private const float Frame = 1f / 60f;

    public string Name => "replay-recording";

    public string Description => "the frame time of level 20 with and without replay recording, the replay's bytes per minute and its write time";

    public void Run(TextWriter output)
    {
        var with = new DurationStatistics();
        var without = new DurationStatistics();
        Replay? replay = null;
        Play(recording: false, without);
        for (int round = 0; round < Rounds; round++)
        {
            // Play returns null when no replay was finished, so the fallback keeps the one from an
            // earlier round.
            replay = Play(recording: true, with) ?? replay;
            Play(recording: false, without);
        }

        output.WriteLine($"frame time, recording: {with.Summary("ms")}");
        output.WriteLine($"frame time, not recording: {without.Summary("ms")}");
        if (replay is null)
        {
            output.WriteLine("the level did not end: no replay");
            return;
        }

        // The clock covers serialising, creating the temporary folder and writing the file, but
        // not the deletion.
        long start = Stopwatch.GetTimestamp();
        var bytes = ReplayFile.Write(replay);
        string folder = Directory.CreateTempSubdirectory("rollstorm-replay-bench-").FullName;
        try
        {
            AtomicFile.Write(Path.Combine(folder, "level20-last.rsr"), bytes);
            double writeMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            // At 60 frames a second, 3,600 frames make one minute of play.
            double minutes = replay.FrameCount * Frame / 60.0;
            output.WriteLine(string.Create(
                CultureInfo.InvariantCulture,
                $"replay: {bytes.Length} bytes for {minutes:0.00} minutes of play ({replay.FrameCount} frames, {replay.Steps.Count} physics steps), {bytes.Length / minutes / 1024:0} KiB a minute; built and written crash-safe in {writeMs:0.0} ms"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Each call builds its own host and in-memory store with seed 1, so no saved state passes from
    /// one run to the next. The result is null without a recorder, or if Finished was not raised
    /// before the loop ended.
    /// </summary>
    private static Replay? Play(bool recording, DurationStatistics frames)
    {
        var store = new MemoryKeyValueStore();
        using var host = new EngineHost(new HostOptions { Seed = 1, Store = store, Offline = true, LogToStandardError = false });
        SceneList.Register(host, GameConfig.Defaults, autoplay: true, SceneNames.Gameplay);
        // Declared after the host, so it is disposed first, while the host still exists.
        using var recorder = recording ? new ReplayRecorder(host, GameConfig.Defaults, true, null, null) : null;
        Replay? replay = null;
        if (recorder is not null)
        {
            recorder.Finished += r => replay = r;
        }

        PlayerRecord.Of(host).ChooseLevel(Level);
        host.Scenes.Load(SceneNames.Gameplay);
        // At most 54,000 frames, or 900 seconds of game time, so a run that never reaches an
        // outcome still stops.
        for (int i = 0; i < 60 * 900; i++)
        {
            // Only the frame itself is timed; host setup, scene loading and the outcome check stay
            // out of the figures.
            long start = Stopwatch.GetTimestamp();
            host.Frame(Frame);
            frames.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            if (gameManager.TryGet(out var controller) && controller.Outcome != LevelOutcome.Running)
            {
                break;
            }
        }

        return replay;
    }
}
