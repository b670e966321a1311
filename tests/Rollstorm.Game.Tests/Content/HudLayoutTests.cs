using Rollstorm.Engine.Core;
using Rollstorm.Engine.Interface;
using Rollstorm.Game.Tests.Fixtures;

namespace Rollstorm.Game.Tests.Content;

/// <summary>The gameplay display's panels and buttons never overlap and stay on screen, from the smallest window up.</summary>
public class HudLayoutTests
{
    [Theory]
    [InlineData(640, 360)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(640, 480)]
    [InlineData(640, 900)]
    [InlineData(2560, 1080)]
    public void NoTwoVisiblePanelsOverlapAndNoneLeavesTheScreen(int width, int height)
    {
        using var run = new GameplayRun(1);
        run.SkipIntro();
        var gm = run.Gm;

        // Every notice that can be up at once is shown, so the worst case is laid out.
        foreach (var notice in new[] { gm.timeAlarm, gm.NextWaveIndication, gm.AmmoRewardIndication, gm.WatchVideoBtn, gm.LevelNumberText?.Owner })
        {
            notice?.SetActive(true);
        }

        run.Host.Device.ScreenWidth = width;
        run.Host.Device.ScreenHeight = height;
        run.Host.Frame(GameHosts.Dt);
        var shown = Panels(gm.hud!).Concat(Panels(gm.ControlButtons!)).ToList();
        Assert.True(shown.Count >= 10, $"only {shown.Count} panels found");
        foreach (var (name, rect) in shown)
        {
            Assert.True(rect.X >= -0.5f && rect.Y >= -0.5f && rect.XMax <= width + 0.5f && rect.YMax <= height + 0.5f, $"'{name}' at {rect} leaves the {width}×{height} screen");
        }

        for (int i = 0; i < shown.Count; i++)
        {
            for (int j = i + 1; j < shown.Count; j++)
            {
                Assert.False(Overlap(shown[i].Rect, shown[j].Rect), $"at {width}×{height} '{shown[i].Name}' {shown[i].Rect} overlaps '{shown[j].Name}' {shown[j].Rect}");
            }
        }

        // The window's screenshot notice sits clear of every button of the display for its seconds.
        var (box, _) = new NoticeSpot().Place(run.Host.Ui, "Screenshot saved: screenshots/rollstorm-20261224-014500-917.png");
        Assert.True(box.X >= 0f && box.Y >= 0f && box.XMax <= width && box.YMax <= height, $"the notice {box} leaves the {width}×{height} screen");
        var buttons = gm.hud!.GetComponentsInChildren<Selectable>().Concat(gm.ControlButtons!.GetComponentsInChildren<Selectable>()).ToList();
        Assert.NotEmpty(buttons);
        foreach (var button in buttons)
        {
            var rect = button.Owner.GetComponent<RectTransform>()!.GetScreenRect();
            Assert.False(Overlap(box, rect), $"at {width}×{height} the notice {box} covers '{button.Name}' {rect}");
        }
    }

    /// <summary>The shown elements right under a canvas's safe area (an empty group whose children are all hidden shows nothing), with their rectangles on screen.</summary>
    private static IEnumerable<(string Name, Rect Rect)> Panels(SceneObject canvas)
    {
        var area = canvas.Transform.GetChild(0);
        for (int i = 0; i < area.ChildCount; i++)
        {
            var child = area.GetChild(i).Owner;
            if (child.ActiveInHierarchy && child.GetComponent<RectTransform>() is { } rect && (child.GetComponent<Image>() is not null || child.GetComponent<Text>() is not null || AnyShown(child.Transform)))
            {
                yield return (child.Name, rect.GetScreenRect());
            }
        }
    }

    private static bool AnyShown(Transform group)
    {
        for (int i = 0; i < group.ChildCount; i++)
        {
            if (group.GetChild(i).Owner.ActiveSelf)
            {
                return true;
            }
        }

        return false;
    }

    private static bool Overlap(Rect a, Rect b) => a.X < b.XMax - 0.5f && b.X < a.XMax - 0.5f && a.Y < b.YMax - 0.5f && b.Y < a.YMax - 0.5f;
}
