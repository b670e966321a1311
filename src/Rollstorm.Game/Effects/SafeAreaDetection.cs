using Rollstorm.Engine.Core;
using Rollstorm.Engine.Device;
using Rollstorm.Engine.Hosting;
using Rollstorm.Engine.Interface;

namespace Rollstorm.Game.Effects;

/// <summary>
/// Watches the screen's safe area and announces every change it sees to <see cref="OnSafeAreaChanged"/>. The
/// listeners are shared by the whole run and outlive scene loads; they belong to the host, so two hosts in one
/// process never see each other's.
/// </summary>
public sealed class SafeAreaDetection : Component
{
    private static readonly HostOwned<UiEvent<ScreenRect>?> Listeners = new();

    public ScreenRect _safeArea;

    /// <summary>Who is told of a new safe area: every active <see cref="SafeAreaPanel"/> of this run.</summary>
    public static UiEvent<ScreenRect> OnSafeAreaChanged => Listeners.Value ??= new UiEvent<ScreenRect>();

    protected override void OnCreated() => _safeArea = Host.Device.SafeArea;

    protected override void OnFrame()
    {
        var area = Host.Device.SafeArea;
        if (area == _safeArea)
        {
            return;
        }

        _safeArea = area;
        var listeners = Listeners.Value;
        if (listeners is not null && listeners.ListenerCount > 0)
        {
            listeners.Invoke(area);
        }
    }
}
