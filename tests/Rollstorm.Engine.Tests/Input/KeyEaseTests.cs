using System.Numerics;
using Rollstorm.Engine.Hosting;
using Rollstorm.Engine.Input;

namespace Rollstorm.Engine.Tests.Input;

/// <summary>
/// A key's axis eases in over 0.25 s and out over 0.35 s in physics steps, so it reads the same after the same game
/// time at any frame rate; a reversal goes out through 0 first; sticks and fed values take effect at once.
/// </summary>
public class KeyEaseTests
{
    /// <summary>What one physics step moves an eased axis at most: a frame can end just before or after a step.</summary>
    private const float Step = 0.081f;

    // Frames per second; seconds after the press, after the release, and the axis expected then.
    [Theory]
    [InlineData(20, 0.1f, 0f, 0.4f)]
    [InlineData(60, 0.1f, 0f, 0.4f)]
    [InlineData(144, 0.1f, 0f, 0.4f)]
    [InlineData(60, 0.3f, 0f, 1f)]
    [InlineData(20, 0.5f, 0.14f, 0.6f)]
    [InlineData(144, 0.5f, 0.14f, 0.6f)]
    [InlineData(60, 0.5f, 0.4f, 0f)]
    public void AKeyEasesInAndOutInGameTime(int fps, float held, float released, float expected)
    {
        using var host = TestHosts.New();
        host.Input.Press(Key.W);
        Run(host, fps, held);
        Assert.Equal(0f, host.Input.GetAxis(InputState.Horizontal));
        host.Input.Release(Key.W);
        Run(host, fps, released);
        Assert.Equal(expected, host.Input.GetAxis(InputState.Vertical), Step);
        Assert.Equal(expected > 0f, host.Input.KeyboardOnlySteering);
        Assert.Equal(MathF.Min(1f, expected), host.Input.SteeringStrength, Step);
    }

    [Fact]
    public void AReversalGoesOutThroughZeroAndSticksAndFeedsAreNotEased()
    {
        using var host = TestHosts.New();
        var input = host.Input;
        input.Press(Key.Right);
        Run(host, 60, 0.3f);
        input.Release(Key.Right);
        input.Press(Key.Left);
        Run(host, 50, 0.2f);
        Assert.Equal(1f - (0.2f / InputState.KeyEaseOut), input.GetAxis(InputState.Horizontal), Step);
        Run(host, 50, 0.3f);
        Assert.Equal(-0.15f / InputState.KeyEaseIn, input.GetAxis(InputState.Horizontal), Step);

        input.Release(Key.Left);
        Run(host, 60, 1f);
        input.SetGamepad(true, new Vector2(0f, 0.6f), false);
        Assert.Equal(0.6f, input.GetAxis(InputState.Vertical));
        Assert.False(input.KeyboardOnlySteering);
        Assert.Equal(1f, input.SteeringStrength);
        input.SetGamepad(false, Vector2.Zero, false);
        input.FeedAxis(InputState.Horizontal, 0.3f);
        Assert.Equal(0.3f, input.GetAxis(InputState.Horizontal));
        Assert.Equal(1f, input.SteeringStrength);
    }

    private static void Run(EngineHost host, int fps, float seconds)
    {
        int frames = (int)MathF.Round(seconds * fps);
        for (int i = 0; i < frames; i++)
        {
            host.Frame(1f / fps);
        }
    }
}
