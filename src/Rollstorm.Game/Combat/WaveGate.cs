using Rollstorm.Engine.Core;
using Rollstorm.Engine.Rendering;
using Rollstorm.Game.LevelPlay;
using Rollstorm.Game.Utilities;

namespace Rollstorm.Game.Combat;

/// <summary>
/// A yard's exit that stays shut while the fight goes on: its bars block the way, and its lamps glow red, until the
/// level's spawner waves and wave groups are over and no "Enemy" is left; then the bars are gone and the lamps turn
/// green. Robots that fall or get stuck are removed by themselves, so the gate never waits for one that cannot come.
/// </summary>
public sealed class WaveGate : Component
{
    /// <summary>Seconds between two looks at the fight.</summary>
    private const float LookEvery = 0.25f;

    public LevelRuntime? Level;
    public SceneObject? Bars;
    public Renderer[] Lamps = [];
    public Material? OpenLamp;

    private float _look;

    public bool IsOpen { get; private set; }

    protected override void OnPhysicsStep()
    {
        if (IsOpen || Level is null)
        {
            return;
        }

        _look -= Time.DeltaTime;
        if (_look > 0f)
        {
            return;
        }

        _look = LookEvery;
        if (RouteSense.WavesOver(Level) && Host.FindWithTag(Tags.Enemy) is null)
        {
            Open();
        }
    }

    private void Open()
    {
        IsOpen = true;
        Bars?.SetActive(false);
        foreach (var lamp in Lamps)
        {
            lamp.SharedMaterial = OpenLamp;
        }
    }
}
