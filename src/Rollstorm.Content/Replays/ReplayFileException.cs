namespace Rollstorm.Content.Replays;

/// <summary>A replay that cannot be played, with the reason in words.</summary>
public sealed class ReplayFileException(ReplayProblem problem, string message) : Exception(message)
{
    public ReplayProblem Problem { get; } = problem;
}
