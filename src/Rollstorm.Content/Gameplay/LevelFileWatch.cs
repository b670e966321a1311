using System.Numerics;
using Rollstorm.Content.Interface;
using Rollstorm.Content.Levels;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Hosting;
using Rollstorm.Engine.Input;
using Rollstorm.Engine.Interface;
using Rollstorm.Game;
using Rollstorm.Game.LevelPlay;

namespace Rollstorm.Content.Gameplay;

/// <summary>
/// Reloads the level file being played while it is edited: when the file changes on disk, or on F5, a file that
/// reads without errors rebuilds the level (the clock, coins, lives, hearts and waves start again, the ball at the
/// start or at the last checkpoint when the new file has one at the same place); a file with errors leaves the level
/// as it is and shows its first error over it until a change fixes it. The developer view keeps its state.
/// </summary>
public sealed class LevelFileWatch : Component
{
    public const Key Reload = Key.F5;

    /// <summary>Real seconds between two looks at the file's size and time.</summary>
    public const float PollSeconds = 0.5f;

    /// <summary>How close a checkpoint of the new file must stand to the last one reached to take the ball there.</summary>
    public const float SamePlace = 0.01f;

    private static readonly HostOwned<Vector3?> Carried = new();

    public LevelFileChoice? Choice;

    /// <summary>The strip over the level that shows the file's first error; hidden while the file reads well.</summary>
    public SceneObject? ErrorStrip;

    public Text? ErrorText;

    private (DateTime Written, long Length) _stamp;
    private float _untilLook;

    /// <summary>Adds the watch and its error strip to the scene being built, for <paramref name="file"/> read from <paramref name="choice"/>.</summary>
    public static LevelFileWatch Add(EngineHost host, LevelFileChoice choice, LevelFile file)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(file);
        var ui = new UiKit(host);
        var canvas = ui.Canvas("Level file errors", 45);
        var area = ui.SafeArea(canvas.Transform).Transform;
        var strip = ui.Panel(area, "Error strip", UiKit.BottomCenter, new Vector2(0f, 180f), new Vector2(1500f, 120f));
        var text = ui.Label(strip.Transform, "Error", "", 30f, UiKit.Center, Vector2.Zero, new Vector2(1440f, 110f), color: UiStyle.Red);
        var watch = canvas.AddComponent<LevelFileWatch>();
        watch.Choice = choice;
        watch.ErrorStrip = strip.Owner;
        watch.ErrorText = text;
        watch.Show(file.FirstError);
        return watch;
    }

    /// <summary>
    /// The position of the checkpoint reached before the last reload, taken once: where <paramref name="level"/> puts
    /// the ball instead of its start when one of its checkpoints stands there.
    /// </summary>
    public static Vector3? TakeCarriedCheckpoint(LevelDefinition level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var carried = Carried.Value;
        Carried.Value = null;
        return carried is { } at && level.OfKind(PieceKind.Checkpoint).Any(c => Vector3.Distance(c.At, at) <= SamePlace) ? at : null;
    }

    protected override void OnSceneStart()
    {
        _stamp = Stamp();
        _untilLook = PollSeconds;
    }

    protected override void OnFrame()
    {
        _untilLook -= Time.UnscaledDeltaTime;
        if (Host.Input.GetKeyDown(Reload))
        {
            Rebuild();
        }
        else if (_untilLook <= 0f)
        {
            _untilLook = PollSeconds;
            var now = Stamp();
            if (now != _stamp)
            {
                _stamp = now;
                Rebuild();
            }
        }
    }

    /// <summary>Reads the file again: a good one reloads the scene, a bad one shows its first error.</summary>
    private void Rebuild()
    {
        if (Choice is null)
        {
            return;
        }

        var file = LevelFile.Read(Choice.Path, Choice.FollowLinks);
        if (file.FirstError is { } error)
        {
            Host.Log.Warning($"level file {file.Name} not reloaded: {error}");
            Show(error);
            return;
        }

        if (Levelfail.instance?.DummyCheckpoint is { } checkpoint && checkpoint.CompareTag(Tags.CheckPoint))
        {
            Carried.Value = checkpoint.Transform.Position;
        }

        Host.Log.Info($"level file {file.Name} reloaded");
        Host.Scenes.Load(Host.Scenes.ActiveName);

        // Each build leaves large arrays of other sizes behind: the collection after it compacts them, so a long
        // edit does not leave the large-object heap ever more fragmented.
        System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
    }

    private void Show(LevelError? error)
    {
        ErrorStrip?.SetActive(error is not null);
        if (ErrorText is not null)
        {
            ErrorText.Value = error?.ToString() ?? "";
        }
    }

    private (DateTime, long) Stamp()
    {
        try
        {
            var info = new FileInfo(Choice?.Path ?? "");
            return info.Exists ? (info.LastWriteTimeUtc, info.Length) : (DateTime.MinValue, -1);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return (DateTime.MinValue, -1);
        }
    }
}
