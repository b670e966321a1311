using Rollstorm.Engine.Core;

namespace Rollstorm.Engine.Interface;

/// <summary>
/// Acts on a whole subtree: its alpha multiplies everything drawn below it, a group that is not interactable makes
/// every control below it non-interactable (they still catch the pointer), and one that does not block raycasts
/// lets the pointer through to what lies beneath. Groups further up count too unless <see cref="IgnoreParentGroups"/>.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    /// <summary>0 to 1.</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;

    public bool IgnoreParentGroups { get; set; }
}
