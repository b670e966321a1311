using Rollstorm.Content.Levels;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Interface;
using Rollstorm.Game.Effects;
using Rollstorm.Game.Tests.Fixtures;

namespace Rollstorm.Game.Tests.Content;

/// <summary>
/// Every level's display as the player sees it at its start and about its middle (the autopilot playing, as in the
/// level pictures), at 1280×720 and 1920×1080, and again with every notice the level can raise shown at once: no
/// two visible pieces of the interface overlap, and nothing of a panel spills out of it. Coins flying to the counter
/// pass over it on purpose and are left out.
/// </summary>
public class LevelInterfaceOverlapTests
{
    /// <summary>Frames at 60 a second: after the intro, and well into the course.</summary>
    private static readonly (string Name, int Frames)[] Moments = { ("start", 150), ("middle", 900) };

    private static readonly (int Width, int Height)[] Sizes = { (1280, 720), (1920, 1080) };

    public static TheoryData<int> Levels() => new(Enumerable.Range(1, LevelCatalog.Levels.Count));

    [Theory]
    [MemberData(nameof(Levels))]
    public void NothingOfTheInterfaceOverlapsAtTheStartAndTheMiddle(int level)
    {
        using var run = new GameplayRun(level, autoplay: true, seed: 3);
        var problems = new List<string>();
        int frame = 2;
        foreach (var (moment, frames) in Moments)
        {
            run.Host.RunFrames(frames - frame, GameHosts.Dt);
            frame = frames;
            foreach (var (width, height) in Sizes)
            {
                problems.AddRange(Check(run, width, height).Select(p => $"{moment} {width}x{height}: {p}"));
            }

            // The worst case: every notice up, the wave's kill count written.
            var gm = run.Gm;
            var notices = new[] { gm.timeAlarm, gm.NextWaveIndication, gm.AmmoRewardIndication, gm.WatchVideoBtn, gm.LevelNumberText?.Owner, Named(run, "Last heart"), Named(run, "Robot tutorial") };
            var were = notices.Select(n => n?.ActiveSelf ?? false).ToArray();
            foreach (var notice in notices)
            {
                notice?.SetActive(true);
            }

            gm.OnWaveEnemyKill(12, 7);
            foreach (var (width, height) in Sizes)
            {
                problems.AddRange(Check(run, width, height).Select(p => $"{moment} with every notice {width}x{height}: {p}"));
            }

            for (int i = 0; i < notices.Length; i++)
            {
                notices[i]?.SetActive(were[i]);
            }
        }

        Assert.True(problems.Count == 0, $"level {level}:\n" + string.Join("\n", problems.Distinct()));
    }

    [Theory]
    [MemberData(nameof(LevelPlay.DialogFocusTests.Dialogs), MemberType = typeof(LevelPlay.DialogFocusTests))]
    public void NothingInTheLevelsDialogsOverlaps(string dialog, int level, string[] buttons, string backspace)
    {
        _ = (buttons, backspace);
        using var run = new GameplayRun(level);
        if (level <= LevelCatalog.Levels.Count)
        {
            run.SkipIntro();
        }

        var root = LevelPlay.DialogFocusTests.Open(run, dialog);
        Assert.True(root.ActiveInHierarchy);

        // What is behind the dialog's dimmer may lie under its panel.
        var problems = Sizes.SelectMany(s => Check(run, s.Width, s.Height, root).Select(p => $"{s.Width}x{s.Height}: {p}")).ToList();
        Assert.True(problems.Count == 0, $"{dialog}:\n" + string.Join("\n", problems.Distinct()));
    }

    /// <summary>The interface object of that name, shown or hidden.</summary>
    private static SceneObject Named(GameplayRun run, string name) =>
        run.Host.FindAll<RectTransform>(includeInactive: true).Single(r => r.Owner.Name == name).Owner;

    /// <summary>What overlaps on a screen of the given size (among what is below <paramref name="only"/>, when given).</summary>
    private static IEnumerable<string> Check(GameplayRun run, int width, int height, SceneObject? only = null)
    {
        var ui = run.Host.Ui;
        ui.Screen.SetSize(width, height);
        var pieces = new Dictionary<SceneObject, List<UiElement>>();
        foreach (var e in ui.CollectElements())
        {
            if (Visible(e, width, height) && (only is null || IsBelow(e.Graphic.Owner, only)) && PieceOf(e.Graphic.Owner) is { } piece && piece.GetComponent<CoinFlight>() is null)
            {
                if (!pieces.TryGetValue(piece, out var list))
                {
                    pieces[piece] = list = new List<UiElement>();
                }

                list.Add(e);
            }
        }

        var bounds = pieces.Select(p => (Piece: p.Key, Rect: Union(p.Value))).ToList();
        for (int i = 0; i < bounds.Count; i++)
        {
            for (int j = i + 1; j < bounds.Count; j++)
            {
                if (Overlap(bounds[i].Rect, bounds[j].Rect))
                {
                    yield return $"'{Path(bounds[i].Piece)}' {bounds[i].Rect} overlaps '{Path(bounds[j].Piece)}' {bounds[j].Rect}";
                }
            }
        }

        foreach (var (piece, elements) in pieces)
        {
            var own = elements.FirstOrDefault(e => e.Graphic.Owner == piece && e.Graphic is Image);
            foreach (var e in elements)
            {
                if (own.Graphic is not null && e.Graphic.Owner != piece && !Inside(e.ScreenRect, own.ScreenRect))
                {
                    yield return $"'{Path(e.Graphic.Owner)}' {e.ScreenRect} leaves its panel {own.ScreenRect}";
                }
            }

            for (int i = 0; i < elements.Count; i++)
            {
                for (int j = i + 1; j < elements.Count; j++)
                {
                    var a = elements[i];
                    var b = elements[j];
                    if (!Related(a.Graphic.Owner, b.Graphic.Owner) && Overlap(a.ScreenRect, b.ScreenRect) && !Inside(a.ScreenRect, b.ScreenRect) && !Inside(b.ScreenRect, a.ScreenRect))
                    {
                        yield return $"'{Path(a.Graphic.Owner)}' {a.ScreenRect} overlaps '{Path(b.Graphic.Owner)}' {b.ScreenRect}";
                    }
                }
            }
        }
    }

    /// <summary>Drawn and seen: not clear, not an empty text, not a layer over the whole window (a dimmer, a flash).</summary>
    private static bool Visible(UiElement e, int width, int height)
    {
        var g = e.Graphic;
        var r = e.ScreenRect;
        if (e.Alpha * g.Color.A * g.TintColor.A < 0.02f || r.Width < 1f || r.Height < 1f || (r.Width >= width * 0.95f && r.Height >= height * 0.95f))
        {
            return false;
        }

        return g switch
        {
            Text t => t.Value.Trim().Length > 0,
            Image i => i.DrawsSomething,
            _ => true,
        };
    }

    /// <summary>The piece of the interface an object belongs to: its ancestor (or itself) right under a safe area, or right under its canvas.</summary>
    private static SceneObject? PieceOf(SceneObject obj)
    {
        for (var t = obj.Transform; t.Parent is not null; t = t.Parent)
        {
            var parent = t.Parent.Owner;
            if (parent.GetComponent<SafeAreaPanel>() is not null || parent.GetComponent<Canvas>() is not null)
            {
                return t.Owner;
            }
        }

        return null;
    }

    private static bool Related(SceneObject a, SceneObject b) => IsBelow(a, b) || IsBelow(b, a);

    private static bool IsBelow(SceneObject obj, SceneObject ancestor)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            if (t.Owner == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    private static string Path(SceneObject obj) => obj.Transform.Parent is { } p && p.Owner.GetComponent<SafeAreaPanel>() is null && p.Owner.GetComponent<Canvas>() is null ? Path(p.Owner) + "/" + obj.Name : obj.Name;

    private static Rect Union(List<UiElement> elements)
    {
        float x = elements.Min(e => e.ScreenRect.X);
        float y = elements.Min(e => e.ScreenRect.Y);
        return new Rect(x, y, elements.Max(e => e.ScreenRect.XMax) - x, elements.Max(e => e.ScreenRect.YMax) - y);
    }

    private static bool Overlap(Rect a, Rect b) => a.X < b.XMax - 0.5f && b.X < a.XMax - 0.5f && a.Y < b.YMax - 0.5f && b.Y < a.YMax - 0.5f;

    private static bool Inside(Rect inner, Rect outer) => inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.XMax <= outer.XMax + 0.5f && inner.YMax <= outer.YMax + 0.5f;
}
