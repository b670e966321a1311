namespace Rollstorm.Content.Replays;

/// <summary>How a replayed run ended, and the first frame (from 1) at which it left the recorded run, if it did.</summary>
public readonly record struct ReplayResult(string Outcome, int Frames, int Coins, int Cash, int? DivergedAt)
{
    public bool Matches => DivergedAt is null;
}
