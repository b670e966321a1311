using System.Numerics;
using Rollstorm.Engine.Animation;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Mathematics;

namespace Rollstorm.Content.Levels;

/// <summary>
/// The coins' animator: a slow turn while waiting; once "CoinCollected" is set, a spin and shrink where it was (its
/// picture flies to the coin counter on the display), then the coin hides itself.
/// </summary>
public static class CoinAnimation
{
    public const string Parameter = "CoinCollected";

    public static readonly AnimatorController Controller = new AnimatorController("Idle")
        .Add(new AnimatorState("Idle", 4f, Idle) { Loop = true })
        .Add(new AnimatorState("Collect", 0.45f, Collect) { Next = "Hidden" })
        .Add(new AnimatorState("Hidden", 0.1f, static (a, _) => a.Owner.SetActive(false)))
        .When(Parameter, true, "Collect", from: "Idle");

    private static void Idle(Animator a, float t)
    {
        if (Face(a) is { } face)
        {
            face.LocalRotation = Rotations.Euler(0f, t * 360f, 0f) * Rotations.Euler(90f, 0f, 0f);
        }
    }

    private static void Collect(Animator a, float t)
    {
        if (Face(a) is not { } face)
        {
            return;
        }

        face.LocalRotation = Rotations.Euler(0f, t * 900f, 0f) * Rotations.Euler(90f, 0f, 0f);
        float s = 1f - (0.9f * t);
        face.LocalScale = new Vector3(0.8f * s, 0.06f * s, 0.8f * s);
    }

    private static Transform? Face(Animator a) => a.GetComponent<CoinRig>()?.Face;
}
