namespace Rollstorm.Benchmarks;

/// <summary>The autoplay figure for level 7, the first with robot waves: the autopilot hunts every robot there.</summary>
internal sealed class RobotYardBenchmark : GameplaySimulationBenchmark
{
    public override string Name => "autoplay7";

    protected override int Level => 7;

    protected override int Goal => 100;
}
