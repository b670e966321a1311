using Rollstorm.Engine.Core;
using Rollstorm.Engine.Interface;

namespace Rollstorm.Game.Frontend;

/// <summary>
/// Shows a control dimmed, its icon and label with it: a button's own disabled tint reaches only its background, so
/// an arrow that cannot be pressed, or a Buy the cash does not cover, looked as live as any other.
/// </summary>
public static class ControlDimming
{
    public const float DimmedAlpha = 0.4f;

    public static void Set(SceneObject? control, bool dimmed)
    {
        if (control is null)
        {
            return;
        }

        var group = control.GetComponent<CanvasGroup>() ?? control.AddComponent<CanvasGroup>();
        group.Alpha = dimmed ? DimmedAlpha : 1f;
    }

    public static bool IsDimmed(SceneObject? control) => control?.GetComponent<CanvasGroup>() is { Alpha: < 1f };
}
