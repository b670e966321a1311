using Rollstorm.Content.Levels;
using Rollstorm.Engine.Diagnostics;
using Rollstorm.Engine.Interface;
using Rollstorm.Engine.Storage;
using Rollstorm.Game.LevelPlay;
using Rollstorm.Game.Tests.Fixtures;

namespace Rollstorm.Game.Tests.LevelPlay;

/// <summary>
/// The exit dialog and the level's result dialogs say plainly when the progress is not being saved, and why: a second
/// game on the data folder from the start, or a write that failed during the run; while it is saved they say so (the
/// exit dialog) or nothing (the result dialogs).
/// </summary>
public sealed class SaveStateDialogTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly DevLog _log = new(static () => 0) { ToStandardError = false };

    public static TheoryData<string, string> Cases()
    {
        var data = new TheoryData<string, string>();
        foreach (string dialog in new[] { "exit", "complete", "failed", "all levels" })
        {
            foreach (string store in new[] { "saving", "second game", "folder gone" })
            {
                data.Add(dialog, store);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheDialogSaysWhetherTheProgressIsSaved(string dialog, string store)
    {
        string folder = Directory.CreateDirectory(_folder.File("data")).FullName;
        string path = Path.Combine(folder, DataFolder.RecordFileName);
        var earlier = new FileKeyValueStore(path, _log);
        using (earlier.BeginBatch())
        {
            earlier.SetInt(PlayerRecord.Level_Number, dialog == "all levels" ? LevelCatalog.Levels.Count + 1 : 1);
            foreach (string key in new[] { PlayerRecord.FirstPlay, PlayerRecord.Demo, PlayerRecord.FirstTime, PlayerRecord.Privacy, PlayerRecord.ConsentSet, PlayerRecord.Consent })
            {
                earlier.SetInt(key, 1);
            }
        }

        var record = new FileKeyValueStore(path, _log, readOnly: store == "second game") { ReadOnlyReason = "another Rollstorm game is using the data folder" };
        if (store == "folder gone")
        {
            // The folder goes away under the running game: the next write fails, and the game says so from then on.
            Directory.Delete(folder, recursive: true);
            record.SetInt(PlayerRecord.Music, 1);
        }

        string? reason = store switch
        {
            "second game" => "another Rollstorm game is using the data folder",
            "folder gone" => "the record cannot be written",
            _ => null,
        };
        Assert.Equal(reason, record.NotSavingReason);
        string expected = reason is null ? (dialog == "exit" ? "Your progress is saved." : "") : $"Your progress is not being saved: {reason}.";
        Assert.Equal(expected, Shown(dialog, record));
    }

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    /// <summary>Brings <paramref name="dialog"/> up over <paramref name="record"/> and reads its save line.</summary>
    private static string Shown(string dialog, FileKeyValueStore record)
    {
        if (dialog == "exit")
        {
            using var menu = new FrontendRun(SceneNames.MainMenu, record);
            Game.Frontend.MainMenuController.instance!.OnExit();
            menu.Host.RunFrames(1, GameHosts.Dt);
            return menu.Host.Find("Exit dialog")!.GetComponentsInChildren<SaveStateLabel>().Single().GetComponent<Text>()!.Value;
        }

        using var run = new GameplayRun(dialog == "all levels" ? LevelCatalog.Levels.Count + 1 : 1, store: record);
        var shown = dialog switch
        {
            "complete" => GameDialog.LevelComplete,
            "failed" => GameDialog.LevelFailed,
            _ => GameDialog.AllLevelsComplete,
        };
        if (dialog == "complete")
        {
            run.Gm.OnLevelComplete();
        }
        else if (dialog == "failed")
        {
            run.Gm.OnLevelFail(FailReason.OutOfLives);
        }

        Assert.True(run.Host.RunUntil(() => run.Gm.Dialog(shown)!.ActiveSelf, 10f, GameHosts.Dt));
        return run.Gm.Dialog(shown)!.GetComponentsInChildren<SaveStateLabel>().Single().GetComponent<Text>()!.Value;
    }
}
