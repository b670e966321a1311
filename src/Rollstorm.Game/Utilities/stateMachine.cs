using Rollstorm.Engine.Animation;

namespace Rollstorm.Game.Utilities;

/// <summary>A hook scene content attaches to animator states; entering or leaving a state, or the state machine, does nothing.</summary>
public sealed class stateMachine : StateMachineBehaviour
{
}
