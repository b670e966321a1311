namespace Rollstorm.Game.LevelPlay;

/// <summary>
/// The progress a level run writes to the record: the controller's 0-based <see cref="LevelIndex"/>,
/// "Level_Number" and "Level_Completed", and the level whose unlock key a step writes. A completion advances it; a
/// retry after that completion steps it back, leaving the next level unlocked.
/// </summary>
public readonly record struct LevelProgress(int LevelIndex, int Number, int Completed, int? Unlocked = null)
{
    /// <summary>The progress after completing the level (not the last one) of a game with <paramref name="levelCount"/> levels.</summary>
    public LevelProgress Advance(int levelCount) => Step(+1, levelCount);

    /// <summary>The progress after a retry on the completion dialog: the completed level is played again.</summary>
    public LevelProgress StepBack(int levelCount) => Step(-1, levelCount);

    private LevelProgress Step(int by, int levelCount)
    {
        var next = this with { Unlocked = null };

        // Only a record whose completed count runs one ahead of the level number moves that count along.
        if (Number < Completed && Completed - Number == 1)
        {
            next = next with { Completed = Completed + by, Number = Number + by };
        }

        if (LevelIndex < levelCount)
        {
            next = next with { LevelIndex = LevelIndex + by, Number = next.Number + by, Unlocked = LevelIndex + by };
        }

        return next;
    }
}
