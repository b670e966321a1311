using Rollstorm.Engine.Core;

namespace Rollstorm.Game.Utilities;

/// <summary>Claims the shared instance when it starts and carries four tag names that scene content may read.</summary>
public sealed class TagManager : Component
{
    public static TagManager? instance;

    public string Player = "Player";
    public string PlayerCollider = "PlayerCollider";
    public string Park = "Park";
    public string GameOver = "GameOver";

    protected override void OnSceneStart() => instance = this;

    protected override void OnDestroyed()
    {
        if (instance == this)
        {
            instance = null;
        }
    }
}
