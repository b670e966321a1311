namespace Rollstorm.Content.Levels;

/// <summary>Everything one level file says: the header values and the pieces in file order.</summary>
public sealed class LevelDefinition
{
    public LevelDefinition(string file) => File = file;

    /// <summary>The file name the level came from, for error messages.</summary>
    public string File { get; }

    public string Title { get; set; } = "";

    public string Environment { get; set; } = "City";

    /// <summary>The weather over the environment: empty for its own sky, "storm" for a stormy one.</summary>
    public string Sky { get; set; } = "";

    /// <summary>The line of the environment statement, 0 when the file has none.</summary>
    public int EnvironmentLine { get; set; }

    /// <summary>The level time in seconds.</summary>
    public float Time { get; set; } = 180f;

    /// <summary>The line of the time statement, 0 when the file has none.</summary>
    public int TimeLine { get; set; }

    /// <summary>0 yellow truck, 1 green truck.</summary>
    public int Truck { get; set; }

    public string Story { get; set; } = "";

    public List<LevelPiece> Pieces { get; } = new();

    public IEnumerable<LevelPiece> OfKind(PieceKind kind) => Pieces.Where(p => p.Kind == kind);

    public LevelPiece? Start => Pieces.FirstOrDefault(p => p.Kind == PieceKind.Start);

    public IReadOnlyList<LevelPiece> Route => Pieces.Where(p => p.Kind == PieceKind.Route).ToList();
}
