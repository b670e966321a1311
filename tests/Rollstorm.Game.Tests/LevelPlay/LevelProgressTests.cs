using Rollstorm.Game.LevelPlay;

namespace Rollstorm.Game.Tests.LevelPlay;

public class LevelProgressTests
{
    // Before: the level index, "Level_Number", "Level_Completed"; the level count; after a completion and after the
    // retry on its dialog: index, number, completed, and the level whose unlock key is written (-1 for none). A
    // completed count one ahead moves with the completion, but the retry finds it level and leaves it.
    [Theory]
    [InlineData(0, 1, 0, 20, 1, 2, 0, 1, 0, 1, 0, 0)]
    [InlineData(18, 19, 0, 20, 19, 20, 0, 19, 18, 19, 0, 18)]
    [InlineData(4, 5, 6, 20, 5, 7, 7, 5, 4, 6, 7, 4)]
    [InlineData(4, 5, 9, 20, 5, 6, 9, 5, 4, 5, 9, 4)]
    [InlineData(4, 5, 5, 20, 5, 6, 5, 5, 4, 5, 5, 4)]
    [InlineData(6, 7, 0, 6, 6, 7, 0, -1, 6, 7, 0, -1)]
    public void ACompletionAdvancesAndItsRetryStepsBack(
        int index, int number, int completed, int levels,
        int advancedIndex, int advancedNumber, int advancedCompleted, int advancedUnlock,
        int backIndex, int backNumber, int backCompleted, int backUnlock)
    {
        var advanced = new LevelProgress(index, number, completed).Advance(levels);
        Assert.Equal(new LevelProgress(advancedIndex, advancedNumber, advancedCompleted, Unlock(advancedUnlock)), advanced);
        var back = advanced.StepBack(levels);
        Assert.Equal(new LevelProgress(backIndex, backNumber, backCompleted, Unlock(backUnlock)), back);
    }

    private static int? Unlock(int level) => level < 0 ? null : level;
}
