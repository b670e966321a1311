using Rollstorm.Engine.Core;
using Rollstorm.Engine.Hosting;

namespace Rollstorm.Game.Utilities;

/// <summary>Claims the shared instance when it starts and carries four tag names that scene content may read.</summary>
public sealed class TagManager : Component
{
    private static readonly HostOwned<TagManager?> Shared = new();

    public static TagManager? instance { get => Shared.Value; set => Shared.Value = value; }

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
