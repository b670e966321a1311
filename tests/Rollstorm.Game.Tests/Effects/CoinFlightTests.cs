/*
 * Rolls the ball into a coin of level 1 and follows that coin's picture across a 1280×720 screen
 * to the counter, checking that it nears the counter late in its flight and then finishes.
 */
using System.Numerics;
using Rollstorm.Game.Effects;
using Rollstorm.Game.Tests.Fixtures;

namespace Rollstorm.Game.Tests.Effects;

public class CoinFlightTests
{
    [Fact]
    public void APickedCoinFliesIntoTheCounter()
    {
        using var run = new GameplayRun(1);
        run.SkipIntro();
        run.Host.Device.ScreenWidth = 1280;
        run.Host.Device.ScreenHeight = 720;
        var flight = run.Host.FindFirst<CoinFlight>()!;
        Assert.Equal(0, flight.Flying);

        // The second coin of level 1 lies on the course at z = 10.
        run.Ball.Transform.Position = new Vector3(0f, 0.5f, 9.2f);
        // At 3 units a second the 0.8 units to the coin take under 0.3 s, well inside the 1 s
        // limit.
        run.Body.Velocity = new Vector3(0f, 0f, 3f);
        Assert.True(run.Host.RunUntil(() => flight.Flying > 0, 1f, GameHosts.Dt));
        var coin = flight.Coins.First(c => c!.Owner.ActiveSelf)!;
        var start = coin.GetScreenRect().Center;
        var counter = flight.Counter!.GetScreenRect().Center;
        // After nine tenths of the flight less than a fifth of the starting distance may be left.
        run.Host.RunFor(flight.Seconds * 0.9f, GameHosts.Dt);
        Assert.True(Vector2.Distance(coin.GetScreenRect().Center, counter) < Vector2.Distance(start, counter) * 0.2f, "the coin did not reach the counter");
        Assert.True(run.Host.RunUntil(() => flight.Flying == 0, 0.5f, GameHosts.Dt));
        Assert.True(run.Gm.CoinsPicked >= 5);
    }
}
