using Rollstorm.Engine.Core;
using Rollstorm.Engine.Device;
using Rollstorm.Engine.Hosting;
using Rollstorm.Engine.Interface;

namespace Rollstorm.Game.Effects;

/// <summary>
/// Watches the screen's safe area and announces every change it sees to <see cref="OnSafeAreaChanged"/>. The
/// listeners are shared by the whole run and outlive scene loads; they are kept by the host (its device services),
/// so two hosts in one process never see each other's.
/// </summary>
public sealed class SafeAreaDetection : Component
{
    public ScreenRect _safeArea;

    /// <summary>Who is told of a new safe area: every active <see cref="SafeAreaPanel"/> of this run.</summary>
    public static UiEvent<ScreenRect> OnSafeAreaChanged(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return host.Device.SafeAreaChanged;
    }

    protected override void OnCreated() => _safeArea = Host.Device.SafeArea;

    protected override void OnFrame()
    {
        var area = Host.Device.SafeArea;
        if (area == _safeArea)
        {
            return;
        }

        _safeArea = area;
        var listeners = OnSafeAreaChanged(Host);
        if (listeners.ListenerCount > 0)
        {
            listeners.Invoke(area);
        }
    }
}
