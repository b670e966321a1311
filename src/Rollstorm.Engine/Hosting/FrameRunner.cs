using Rollstorm.Engine.Core;

namespace Rollstorm.Engine.Hosting;

/// <summary>Runs one frame of a host in the order its class summary gives, or the short frame while the foreground layer covers the game.</summary>
internal sealed class FrameRunner
{
    private readonly EngineHost _host;
    private readonly DestroyQueue _destroys;

    public FrameRunner(EngineHost host, DestroyQueue destroys)
    {
        _host = host;
        _destroys = destroys;
    }

    public void Run(float realDelta)
    {
        _host.RaiseFrameStarting(realDelta);
        var time = _host.Time;
        time.FrameCount++;
        time.UnscaledDeltaTime = realDelta;
        time.RealTime += realDelta;
        if (!_host.Device.WindowShown)
        {
            RunCoveredFrame(null);
            return;
        }

        if (_host.Foreground is { Covers: true } layer)
        {
            RunCoveredFrame(layer);
            return;
        }

        _host.Audio.Suspended = false;
        float scaled = realDelta * time.TimeScale;
        time.FrameDelta = MathF.Min(scaled, time.MaxFrameDelta);
        time.Time += time.FrameDelta;

        _host.Audio.Advance(realDelta);
        _host.Scenes.LoadPending();
        _host.Lifecycle.RunStarts();
        PhysicsSteps.Run(_host, scaled);
        _host.Callbacks.RunEach<ListCallbacks.Frame>(_host.Lifecycle.FrameList);
        _host.Scheduler.ResumeFrameWaits();
        _destroys.RunTimed();
        _host.Callbacks.RunEach<ListCallbacks.AfterFrame>(_host.Lifecycle.AfterFrameList);
        FinishFrame();
    }

    /// <summary>The interface pass, the render and the end of the frame, which every frame ends with.</summary>
    private void FinishFrame()
    {
        _host.InterfacePass?.Invoke();
        _host.Renderer?.Render(_host);
        _host.RenderWorld.Markers.Clear();
        _destroys.EndOfFrame();
        _host.FrameEnded?.Invoke();
        _host.RaiseFrameFinished();
        _host.Input.EndFrame();
    }

    /// <summary>
    /// A frame while the foreground layer covers the game, or while the window is not shown (no layer): the layer's
    /// update, the interface pass and the render only.
    /// </summary>
    private void RunCoveredFrame(IForegroundLayer? layer)
    {
        _host.Time.FrameDelta = 0f;
        _host.Audio.Suspended = true;
        if (layer is Component c)
        {
            _host.Callbacks.Run(c, layer.ForegroundUpdate);
        }
        else
        {
            layer?.ForegroundUpdate();
        }

        FinishFrame();
    }
}
