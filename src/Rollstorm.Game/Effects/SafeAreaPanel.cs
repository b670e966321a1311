using System.Numerics;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Device;
using Rollstorm.Engine.Interface;

namespace Rollstorm.Game.Effects;

/// <summary>
/// Keeps its interface rectangle fitted to the screen's safe area: the anchors follow the safe area as fractions of
/// the screen, the offsets stay as authored. It refits whenever <see cref="SafeAreaDetection"/> reports a change while
/// it is active.
/// </summary>
public sealed class SafeAreaPanel : Component
{
    public RectTransform? _rectTransform;

    public void RefreshPanel(ScreenRect safeArea)
    {
        if (_rectTransform is null)
        {
            return;
        }

        float w = Host.Device.ScreenWidth;
        float h = Host.Device.ScreenHeight;
        _rectTransform.AnchorMin = new Vector2(safeArea.X / w, safeArea.Y / h);
        _rectTransform.AnchorMax = new Vector2((safeArea.X + safeArea.Width) / w, (safeArea.Y + safeArea.Height) / h);
    }

    protected override void OnCreated()
    {
        _rectTransform = GetComponent<RectTransform>();
        RefreshPanel(Host.Device.SafeArea);
    }

    protected override void OnActivated() => SafeAreaDetection.OnSafeAreaChanged.AddListener(RefreshPanel);

    protected override void OnDeactivated() => SafeAreaDetection.OnSafeAreaChanged.RemoveListener(RefreshPanel);
}
