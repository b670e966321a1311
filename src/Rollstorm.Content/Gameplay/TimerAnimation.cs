/*
 * One shared controller pairs a looping steady state with a looping low-time state, whose callback
 * sets the animated object's scale and text colour from a single cosine beat.
 */
using System.Numerics;
using Rollstorm.Engine.Animation;
using Rollstorm.Engine.Interface;
using Rollstorm.Engine.Rendering;

namespace Rollstorm.Content.Gameplay;

/// <summary>The time display's animator: "Timer Txt Anim" pulses the time in red while little time is left.</summary>
public static class TimerAnimation
{
    public const string LowTime = "Timer Txt Anim";

    public static readonly AnimatorController Controller = new AnimatorController("Steady")
        .Add(new AnimatorState("Steady", 1f) { Loop = true })
        .Add(new AnimatorState(LowTime, 0.8f, Pulse) { Loop = true });

    private static void Pulse(Animator a, float t)
    {
        // Beat is 1 at t = 0, giving scale 1.15 and full red, and 0 at t = 0.5, giving scale 1 and
        // white.
        float beat = 0.5f + (0.5f * MathF.Cos(t * MathF.Tau));
        a.Transform.LocalScale = new Vector3(1f + (0.15f * beat));
        var text = a.Owner.GetComponent<Text>();
        if (text is not null)
        {
            text.Color = Color.Lerp(Color.White, Color.FromHex("#FF5A66"), beat);
        }
    }
}
