using Rollstorm.Content.Levels;

namespace Rollstorm.Benchmarks;

/// <summary>
/// The autoplay figure for the heaviest level: the one with the most things to simulate and draw (every crate of a
/// wall, robot of a wave, coin of a line and slab of a curve counted).
/// </summary>
internal sealed class HeaviestLevelBenchmark : GameplaySimulationBenchmark
{
    private static readonly Lazy<int> Heaviest = new(() =>
    {
        var weights = LevelCatalog.Levels.Select(Weight).ToList();
        return weights.IndexOf(weights.Max()) + 1;
    });

    public override string Name => "autoplay-heaviest";

    protected override int Level => Heaviest.Value;

    protected override int Goal => 100;

    private static int Weight(LevelDefinition level) => level.Pieces.Sum(p => p.Kind switch
    {
        PieceKind.Crates => p.Count * p.Rows * p.Depth,
        PieceKind.Coins or PieceKind.Wave => p.Count,
        PieceKind.Curve => CurveSegments.Of(p).Count,
        _ => 1,
    });
}
