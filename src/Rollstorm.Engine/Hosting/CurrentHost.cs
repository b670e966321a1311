namespace Rollstorm.Engine.Hosting;

/// <summary>
/// Which host the class-level values of this thread belong to: the host running a frame (or building a scene, or
/// shutting down) on this thread, else the one most recently made current on it. A host becomes current when it is
/// made and each time it runs a frame, so a test reads its own host's values between frames.
/// </summary>
internal static class CurrentHost
{
    [ThreadStatic]
    private static EngineHost? t_running;

    [ThreadStatic]
    private static EngineHost? t_recent;

    // Set once a strict host has been current here: a read with no host is then a fault, not a default.
    [ThreadStatic]
    private static bool t_strict;

    public static EngineHost? Value => t_running ?? t_recent;

    /// <summary>Makes <paramref name="host"/> the running host of this thread; returns the one to restore with <see cref="Leave"/>.</summary>
    public static EngineHost? Enter(EngineHost host)
    {
        var previous = t_running;
        t_running = host;
        return previous;
    }

    public static void Leave(EngineHost? previous) => t_running = previous;

    public static void MakeRecent(EngineHost host)
    {
        t_recent = host;
        t_strict |= host.Strict;
    }

    /// <summary>A disposed host is no longer current here, so its values are not served after it.</summary>
    public static void Forget(EngineHost host)
    {
        if (t_recent == host)
        {
            t_recent = null;
        }
    }

    /// <summary>Throws when a strict host has been current on this thread: a read with no host is a fault there.</summary>
    public static void NoHostRead()
    {
        if (t_strict)
        {
            throw new InvalidOperationException("a host-owned value was read on a thread whose host is gone");
        }
    }
}
