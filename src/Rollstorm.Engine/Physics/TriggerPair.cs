namespace Rollstorm.Engine.Physics;

/// <summary>Two objects overlapping through at least one trigger collider; side A has the lower object id.</summary>
internal sealed class TriggerPair : IKeyedPair
{
    public TriggerPair(long key) => Reset(key);

    public long Key { get; private set; }

    public Body A { get; set; } = null!;

    public Body B { get; set; } = null!;

    public Collider ColliderA { get; set; } = null!;

    public Collider ColliderB { get; set; } = null!;

    /// <summary>The step in which the overlap was last seen.</summary>
    public long SeenAt { get; set; }

    /// <summary>The enter callback was delivered and the exit one not yet.</summary>
    public bool Inside { get; set; }

    /// <summary>Makes a finished pair new again for <paramref name="key"/>; the caller sets its sides.</summary>
    public void Reset(long key)
    {
        Key = key;
        SeenAt = -1;
        Inside = false;
    }
}
