namespace Rollstorm.Game.Effects;

/// <summary>Which kind of renderer a faded model carries on its direct children.</summary>
public enum SkinType
{
    MeshRenderer = 0,
    SkinMeshRenderer = 1,
}
