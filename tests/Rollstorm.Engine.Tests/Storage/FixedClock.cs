namespace Rollstorm.Engine.Tests.Storage;

/// <summary>A clock that always reads the same instant, so names stamped with the time are known in advance.</summary>
internal sealed class FixedClock : TimeProvider
{
    public static readonly DateTimeOffset Instant = new(2025, 1, 2, 3, 4, 5, TimeSpan.Zero);

    public const string Stamp = "20250102T030405Z";

    public override DateTimeOffset GetUtcNow() => Instant;
}
