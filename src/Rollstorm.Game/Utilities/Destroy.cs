using Rollstorm.Engine.Core;

namespace Rollstorm.Game.Utilities;

/// <summary>Removes its object through <see cref="Dest"/>, called two seconds of scaled time after it starts.</summary>
public sealed class Destroy : Component
{
    public const float Seconds = 2f;

    public void Dest() => Host.Destroy(Owner);

    protected override void OnSceneStart() => Invoke(Dest, Seconds);
}
