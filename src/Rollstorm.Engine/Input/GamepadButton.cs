namespace Rollstorm.Engine.Input;

/// <summary>The gamepad's buttons the game reads, named by their place on a common pad (A is the bottom face button).</summary>
public enum GamepadButton
{
    A,
    B,
    X,
    Y,
    LeftShoulder,
    RightShoulder,
    Back,
    Start,
}
