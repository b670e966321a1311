/*
 * Runs level one headless through GameplayRun and checks when the on-screen controls show and
 * where the extra-lives offer sits. The steering test drives one input device, may then press the
 * pointer, and compares TouchControlsVisibility with each control's CanvasGroup. Both tests skip
 * the intro first and advance frames by hand, since input and layout changes are read back only
 * after a frame has run.
 */
using System.Numerics;
using Rollstorm.Engine.Input;
using Rollstorm.Engine.Interface;
using Rollstorm.Game.Platform;
using Rollstorm.Game.Tests.Fixtures;

namespace Rollstorm.Game.Tests.Content;

/// <summary>The touch controls give way to the keyboard and the gamepad, and come back on a press in their area; the offers keep to the display's top row.</summary>
public class TouchControlsTests
{
    // What steers, where the pointer is pressed afterwards, the player's always-show setting, and whether the controls show at the end.
    [Theory]
    [InlineData("keys", "", false, false)]
    [InlineData("stick", "", false, false)]
    [InlineData("keys", "course", false, false)]
    [InlineData("keys", "Jump", false, true)]
    [InlineData("stick", "Change camera", false, true)]
    [InlineData("keys", "", true, true)]
    public void SteeringWithKeysOrAGamepadHidesTheTouchControlsUntilAPressInTheirArea(string steer, string press, bool always, bool shown)
    {
        using var run = new GameplayRun(1);
        run.SkipIntro();
        var visibility = run.Gm.ControlButtons!.GetComponent<TouchControlsVisibility>()!;
        run.Host.Settings.Set(ControlSettings.TouchControlsAlways, always);
        var input = run.Host.Input;
        // The controls must start shown, or a hidden state at the end would not prove that
        // steering caused it.
        Assert.False(visibility.Hidden);

        if (steer == "keys")
        {
            run.Tap(Key.Up);
        }
        else
        {
            // The stick is pushed for one frame and centred for the next, so the rows without a
            // press also check that the controls stay hidden once steering stops.
            input.SetGamepad(true, new Vector2(0f, 1f), a: false);
            run.Host.Frame(GameHosts.Dt);
            input.SetGamepad(true, Vector2.Zero, a: false);
            run.Host.Frame(GameHosts.Dt);
        }

        if (press.Length > 0)
        {
            // "course" stands for the screen's centre, a point outside the controls' area; another
            // name gives the middle of that object's rectangle.
            var at = press == "course" ? new Vector2(run.Host.Ui.Screen.Width / 2f, run.Host.Ui.Screen.Height / 2f) : Named(run, press).GetScreenRect().Center;
            input.SetPointerPosition(at);
            input.SetPointerButton(PointerButton.Left, true);
            run.Host.Frame(GameHosts.Dt);
            input.SetPointerButton(PointerButton.Left, false);
            run.Host.Frame(GameHosts.Dt);
        }

        Assert.Equal(!shown, visibility.Hidden);
        foreach (var control in visibility.Controls)
        {
            var group = control!.GetComponent<CanvasGroup>()!;
            Assert.Equal(shown ? 1f : 0f, group.Alpha);
            // Alpha and raycast blocking must change together: a control at alpha 0 that still
            // blocked raycasts would catch presses unseen.
            Assert.Equal(shown, group.BlocksRaycasts);
        }

        // The pause button is no touch control: it always shows.
        Assert.Null(Named(run, "Pause").Owner.GetComponent<CanvasGroup>());
    }

    [Fact]
    public void TheExtraLivesOfferSitsInTheTopRowBesideTheCoins()
    {
        using var run = new GameplayRun(1);
        run.SkipIntro();
        run.Gm.WatchVideoBtn!.SetActive(true);
        run.Host.Frame(GameHosts.Dt);
        var offer = run.Gm.WatchVideoBtn.GetComponent<RectTransform>()!.GetScreenRect();
        var coins = Named(run, "Coins").GetScreenRect();
        var clock = Named(run, "Level and time").GetScreenRect();
        // Matching both edges within half a unit fixes the row and the height alike.
        Assert.Equal(coins.Y, offer.Y, 0.5f);
        Assert.Equal(coins.YMax, offer.YMax, 0.5f);
        Assert.True(offer.X > coins.XMax && offer.XMax < clock.X, $"the offer {offer} is not between the coins {coins} and the clock {clock}");
    }

    /// <summary>
    /// First throws when no object has the name, so renaming one in the scene fails here.
    /// </summary>
    private static RectTransform Named(GameplayRun run, string name) =>
        run.Host.FindAll<RectTransform>().First(r => r.Owner.Name == name);
}
