namespace Rollstorm.Game.Effects;

/// <summary>Which renderer an <see cref="Emission"/> pulses.</summary>
public enum MeshType
{
    skinMesh = 0,
    Mesh = 1,
}
