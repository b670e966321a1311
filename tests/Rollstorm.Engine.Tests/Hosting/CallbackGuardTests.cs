using Rollstorm.Engine.Core;
using Rollstorm.Engine.Hosting;

namespace Rollstorm.Engine.Tests.Hosting;

public class CallbackGuardTests
{
    // A callback that fails inside another callback (a scene start that activates a failing component) is reported
    // once, whether the host goes on after failures or stops at the first one.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ANestedFailureIsReportedOnce(bool rethrow)
    {
        using var host = new EngineHost(new HostOptions { RethrowCallbackErrors = rethrow, LogToStandardError = false });
        var inner = host.CreateObject("inner");
        inner.SetActive(false);
        inner.AddComponent<Failing>();
        host.CreateObject("outer").AddComponent<Activator>().Target = inner;

        var error = Record.Exception(() => host.Frame(0.02f));

        Assert.Equal(1, host.CallbackErrors);
        Assert.Single(host.Log.Recent, line => line.Message.Contains("threw", StringComparison.Ordinal));
        if (rethrow)
        {
            var stop = Assert.IsType<CallbackException>(error);
            Assert.IsType<Failing>(stop.Component);
        }
        else
        {
            Assert.Null(error);
        }
    }

    private sealed class Activator : Component
    {
        public SceneObject? Target { get; set; }

        protected internal override void OnSceneStart() => Target?.SetActive(true);
    }

    private sealed class Failing : Component
    {
        protected internal override void OnActivated() => throw new InvalidOperationException("broken");
    }
}
