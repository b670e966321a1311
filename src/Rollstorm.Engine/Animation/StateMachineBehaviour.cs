namespace Rollstorm.Engine.Animation;

/// <summary>
/// Code attached to an animator state (<see cref="AnimatorState.Behaviours"/>): told when an animator enters the
/// state, when it leaves it for another, and when it leaves the state machine while in it (it is deactivated).
/// </summary>
public abstract class StateMachineBehaviour
{
    public virtual void OnStateEnter(Animator animator, AnimatorState state)
    {
    }

    public virtual void OnStateExit(Animator animator, AnimatorState state)
    {
    }

    public virtual void OnStateMachineExit(Animator animator)
    {
    }
}
