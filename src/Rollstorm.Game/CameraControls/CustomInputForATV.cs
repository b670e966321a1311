using Rollstorm.Engine.Core;

namespace Rollstorm.Game.CameraControls;

/// <summary>Puts a given object back on a start point, keeping its rotation.</summary>
public sealed class CustomInputForATV : Component
{
    public SceneObject? StartPosition;

    public void OnReposition(Transform? _transform)
    {
        if (_transform is not null && StartPosition is not null)
        {
            _transform.Position = StartPosition.Transform.Position;
        }
    }
}
