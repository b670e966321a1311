using Rollstorm.Engine.Device;
using Rollstorm.Engine.Storage;
using Rollstorm.Engine.Timing;

namespace Rollstorm.Engine.Hosting;

/// <summary>How a host is set up: the random seed, the store, the link opener, offline, and whether callback errors stop the run.</summary>
public sealed class HostOptions
{
    public ulong Seed { get; init; } = 0x5EED;

    public IKeyValueStore? Store { get; init; }

    /// <summary>Where accepted links go; null hands them to nobody (headless runs and tests).</summary>
    public ILinkOpener? LinkOpener { get; init; }

    /// <summary>Report no internet whatever the network says (the --offline option).</summary>
    public bool Offline { get; init; }

    /// <summary>
    /// When true a callback that throws stops the frame with that exception (tests); when false it is logged and
    /// the game goes on (players).
    /// </summary>
    public bool RethrowCallbackErrors { get; init; }

    /// <summary>
    /// When true, faults the game rides over throw instead (tests): a host-owned value read on a thread that has had
    /// such a host but has none now, and a deferred texture fill that threw, at the texture's next read.
    /// </summary>
    public bool Strict { get; init; }

    /// <summary>Whether the developer log also writes to standard error.</summary>
    public bool LogToStandardError { get; init; } = true;

    /// <summary>
    /// The most scaled time one frame adds to the game clock (see <see cref="GameTime.MaxFrameDelta"/>); tests that
    /// step the clock by hand in long frames lift it.
    /// </summary>
    public float MaxFrameDelta { get; init; } = GameTime.DefaultMaxFrameDelta;

    /// <summary>The wall clock for dates written to files (the analytics outbox); the system clock unless a test fixes it.</summary>
    public TimeProvider? Clock { get; init; }
}
