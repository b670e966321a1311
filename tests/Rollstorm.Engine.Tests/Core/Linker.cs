using Rollstorm.Engine.Core;

namespace Rollstorm.Engine.Tests.Core;

/// <summary>Holds references of every kind a template copy must remap or keep.</summary>
internal sealed class Linker : Component
{
    public SceneObject? Target;
    public Transform? Outside;
    public Linker? Peer;
    public List<SceneObject> Items = new();
    public int Number;
    public (SceneObject? Object, int Count) Pair;
    public List<(Transform? Place, int Order)> Places = new();
}
