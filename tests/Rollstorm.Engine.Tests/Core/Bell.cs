using Rollstorm.Engine.Core;

namespace Rollstorm.Engine.Tests.Core;

/// <summary>An event source outside the copied tree.</summary>
internal sealed class Bell : Component
{
    public event Action? Rang;

    public void Ring() => Rang?.Invoke();
}
