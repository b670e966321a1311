using Rollstorm.Engine.Core;
using Rollstorm.Engine.Timing;
using Rollstorm.Game.LevelPlay;

namespace Rollstorm.Game.Tutorials;

/// <summary>
/// The robot overlay, shown for 10 seconds the first time a level with robots starts, once the intro card (when
/// there is one) has gone, so the two do not pile up over the course. The record remembers it only once the 10
/// seconds have run, so leaving earlier shows it again next time.
/// </summary>
public sealed class RobotTutorial : Component
{
    public const float ShowSeconds = 10f;

    public SceneObject? Tutorial;

    /// <summary>The intro card the overlay waits for; null shows it at once.</summary>
    public LevelIntroCard? After;

    protected override void OnSceneStart()
    {
        var record = PlayerRecord.Of(Host);
        int seen = record.GetInt(PlayerRecord.RoboTutorial);
        if (seen == 0)
        {
            StartSequence(Show(record));
        }
        else if (seen == 1)
        {
            Tutorial?.SetActive(false);
        }
    }

    private IEnumerable<Wait> Show(PlayerRecord record)
    {
        Tutorial?.SetActive(false);
        while (After is { Done: false } card && Live(card) && card.Owner.ActiveInHierarchy)
        {
            yield return Wait.NextFrame;
        }

        Tutorial?.SetActive(true);
        yield return Wait.Seconds(ShowSeconds);
        record.SetInt(PlayerRecord.RoboTutorial, 1);
        Tutorial?.SetActive(false);
    }
}
