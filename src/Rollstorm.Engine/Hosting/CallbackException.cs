using Rollstorm.Engine.Core;

namespace Rollstorm.Engine.Hosting;

/// <summary>A component callback threw while the host was set to stop on callback errors.</summary>
public sealed class CallbackException : Exception
{
    public CallbackException(Component component, Exception inner)
        : base($"{component.GetType().Name} on '{component.Owner?.Name}' threw: {inner.Message}", inner) => Component = component;

    public Component Component { get; }
}
