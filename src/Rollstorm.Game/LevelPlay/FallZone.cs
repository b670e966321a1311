using Rollstorm.Engine.Core;

namespace Rollstorm.Game.LevelPlay;

/// <summary>
/// Which "LevelFail" zones are fall zones: those on the fall-zone layer. A fall there costs a life (the lives
/// component); every other "LevelFail" zone is deadly and ends the level (the mission triggers).
/// </summary>
public static class FallZone
{
    public static bool Is(SceneObject zone) => zone.CompareTag(Tags.LevelFail) && zone.Layer == Layers.FallZone;

    public static bool Is(Component zone) => Is(zone.Owner);
}
