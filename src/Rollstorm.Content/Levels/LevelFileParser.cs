/*
 * Turns level text into a LevelDefinition in one pass, appending problems to a list the caller
 * owns. Parse cleans and splits each line, ParseHeader gets first claim on it, and whatever it
 * declines goes to ParsePiece. ParsePiece sets bare flags itself and hands key=value tokens to
 * ApplyOption, which finds the setter in a table or a special case and converts the text with the
 * Try helpers. Only syntax is judged here; ranges and rules between pieces are left to
 * LevelValidator, which reads the line numbers stored along the way.
 */
using System.Globalization;
using System.Numerics;

namespace Rollstorm.Content.Levels;

/// <summary>
/// Reads the level file format (see Levels/FORMAT.md): one statement per line, '#' starts a comment.
/// Header lines are <c>title</c>, <c>environment</c>, <c>sky</c>, <c>time</c>, <c>truck</c> and <c>story</c>; every other line is
/// a piece keyword followed by <c>key=value</c> options, vectors written as <c>x,y,z</c>.
/// Syntax problems are collected with their line; the rest of the file is still read.
/// </summary>
public static class LevelFileParser
{
    /// <summary>
    /// Built from the enum, so a new PieceKind becomes a keyword without a change here. Matching is
    /// case-sensitive against the lower-case name: SpawnPoint is written "spawnpoint", and "Ground"
    /// is unknown.
    /// </summary>
    private static readonly Dictionary<string, PieceKind> Keywords = Enum.GetValues<PieceKind>()
        .ToDictionary(k => k.ToString().ToLowerInvariant(), k => k, StringComparer.Ordinal);

    /// <summary>
    /// Returns a level even when lines failed, with those values left out or at their defaults, so
    /// the caller must look at the errors before using it.
    /// </summary>
    public static LevelDefinition Parse(string file, string text, List<LevelError> errors)
    {
        var level = new LevelDefinition(file);
        var lines = text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            int lineNo = i + 1;
            string line = StripComment(lines[i]).Trim();
            if (line.Length == 0)
            {
                continue;
            }

            // Only a space ends the keyword. A line without one, such as a lone "story", is all
            // keyword with an empty rest.
            int space = line.IndexOf(' ', StringComparison.Ordinal);
            string keyword = space < 0 ? line : line[..space];
            string rest = space < 0 ? "" : line[(space + 1)..].Trim();
            if (!ParseHeader(level, keyword, rest, lineNo, errors))
            {
                ParsePiece(level, keyword, rest, lineNo, errors);
            }
        }

        return level;
    }

    private static string StripComment(string line)
    {
        // The first '#' cuts the line wherever it stands, even inside text: "title Level #1" gives
        // the title "Level".
        int hash = line.IndexOf('#', StringComparison.Ordinal);
        return hash < 0 ? line : line[..hash];
    }

    /// <summary>
    /// Returns whether the keyword is a header, not whether its value was good. A bad value reports
    /// its own error and still returns true, otherwise ParsePiece would report the same line again
    /// as an unknown piece. A repeated header replaces the earlier value, except story, which
    /// accumulates.
    /// </summary>
    private static bool ParseHeader(LevelDefinition level, string keyword, string rest, int line, List<LevelError> errors)
    {
        void Error(string message) => errors.Add(new LevelError(level.File, line, message));
        switch (keyword)
        {
            case "title":
                level.Title = rest;
                return true;
            case "story":
                level.Story = JoinStory(level.Story, rest);
                return true;
            // The guarded case has to come before the plain one, which catches the remaining
            // values and leaves Sky as it was. An empty value is accepted and clears the sky.
            case "sky" when rest is "" or "storm":
                level.Sky = rest;
                return true;
            case "sky":
                Error($"sky must be storm, not '{rest}'");
                return true;
            case "environment":
                level.Environment = rest;
                level.EnvironmentLine = line;
                return true;
            case "time":
                // Stored before parsing, so the validator's range error can point at this line
                // even when the number is unreadable.
                level.TimeLine = line;
                if (TryFloat(rest, out float t))
                {
                    level.Time = t;
                }
                else
                {
                    Error($"time '{rest}' is not a number of seconds");
                }

                return true;
            case "truck":
                level.Truck = rest switch
                {
                    "yellow" => 0,
                    "green" => 1,
                    _ => -1,
                };
                // -1 only marks an unknown name inside this case; it is reset to 0 so that no
                // negative index leaves the parser.
                if (level.Truck < 0)
                {
                    Error($"truck '{rest}' is neither yellow nor green");
                    level.Truck = 0;
                }

                return true;
            default:
                return false;
        }
    }

    private static void ParsePiece(LevelDefinition level, string keyword, string rest, int line, List<LevelError> errors)
    {
        void Error(string message) => errors.Add(new LevelError(level.File, line, message));
        // An unknown kind drops the whole line, so its options are not checked. Once the kind is
        // known, the piece is added whatever its options do.
        if (!Keywords.TryGetValue(keyword, out var kind))
        {
            Error($"unknown piece kind '{keyword}'");
            return;
        }

        var piece = new LevelPiece(kind, line);
        bool hasAt = false;
        foreach (var token in rest.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "jump")
            {
                piece.Jump = true;
                continue;
            }

            if (token == "ride")
            {
                piece.Ride = true;
                continue;
            }

            if (token is "nav" or "traffic")
            {
                // Or-assignment keeps the flag the other token may have set; with plain
                // assignment, "nav traffic" would end with Nav false.
                piece.Nav |= token == "nav";
                piece.Traffic |= token == "traffic";
                continue;
            }

            if (token == "offroute")
            {
                piece.OffRoute = true;
                continue;
            }

            if (token == "wavestart")
            {
                piece.WaveStart = true;
                continue;
            }

            // The bare word means both sides; "rails=left" goes through ApplyOption instead. The
            // last one on the line wins.
            if (token is "rails" or "stripes")
            {
                SetEdges(piece, token, EdgeSides.Both);
                continue;
            }

            int eq = token.IndexOf('=', StringComparison.Ordinal);
            // Covers a token without '=' (-1) and one with an empty key such as "=5" (0). Options
            // are split at spaces, so "at=1, 2, 3" breaks into three bad tokens.
            if (eq <= 0)
            {
                Error($"'{token}' is not a key=value option");
                continue;
            }

            string key = token[..eq];
            string value = token[(eq + 1)..];
            if (!ApplyOption(piece, key, value, ref hasAt, out string? problem))
            {
                Error(problem!);
            }
        }

        // Position defaults to the origin, so only this flag tells a missing "at" from "at=0,0,0".
        // A malformed "at" does not set it and yields two errors. A wave has no place of its own.
        if (!hasAt && kind != PieceKind.Wave)
        {
            Error($"{keyword} needs a position: at=x,y,z");
        }

        level.Pieces.Add(piece);
    }

    /// <summary>The options that take one number, and where it goes.</summary>
    private static readonly Dictionary<string, Action<LevelPiece, float>> NumberOptions = new(StringComparer.Ordinal)
    {
        ["yaw"] = static (p, v) => p.Rotation = p.Rotation with { Y = v },
        ["pitch"] = static (p, v) => p.Rotation = p.Rotation with { X = v },
        ["roll"] = static (p, v) => p.Rotation = p.Rotation with { Z = v },
        ["speed"] = static (p, v) => p.Speed = v,
        ["wait"] = static (p, v) => p.Wait = v,
        ["length"] = static (p, v) => p.Length = v,
        ["swing"] = static (p, v) => p.Swing = v,
        ["period"] = static (p, v) => p.Period = v,
        ["phase"] = static (p, v) => p.Phase = v,
        ["rate"] = static (p, v) => p.Rate = v,
        ["stop"] = static (p, v) => p.Stop = v,
        ["hunt"] = static (p, v) => p.Hunt = v,
        ["turn"] = static (p, v) => p.Turn = v,
        ["radius"] = static (p, v) => p.Radius = v,
        ["bank"] = static (p, v) => p.Bank = v,
        ["rise"] = static (p, v) => p.Rise = v,
    };

    /// <summary>The options that take a whole number, and where it goes.</summary>
    private static readonly Dictionary<string, Action<LevelPiece, int>> IntegerOptions = new(StringComparer.Ordinal)
    {
        ["count"] = static (p, v) => p.Count = v,
        ["kinds"] = static (p, v) => p.Kinds = v,
        ["group"] = static (p, v) => p.Group = v,
    };

    /// <summary>The options that take a vector x,y,z, and where it goes.</summary>
    private static readonly Dictionary<string, Action<LevelPiece, Vector3>> VectorOptions = new(StringComparer.Ordinal)
    {
        ["at"] = static (p, v) => p.At = v,
        ["size"] = static (p, v) => p.Size = v,
        ["to"] = static (p, v) => p.To = v,
        ["rot"] = static (p, v) => p.Rotation = v,
    };

    /// <summary>
    /// Returns true with a null problem, or false with the message to report, which is why the
    /// caller may use it without a null check.
    /// </summary>
    private static bool ApplyOption(LevelPiece piece, string key, string value, ref bool hasAt, out string? problem)
    {
        problem = null;
        bool known = true;
        bool ok;
        if (VectorOptions.TryGetValue(key, out var setVector))
        {
            ok = TryVector(value, out var v);
            if (ok)
            {
                // Options apply in file order: "rot" replaces all three angles, so a "yaw" before
                // it is lost, while one after it changes only Y.
                setVector(piece, v);
                hasAt |= key == "at";
            }
        }
        else if (NumberOptions.TryGetValue(key, out var setNumber))
        {
            ok = TryFloat(value, out float v);
            if (ok)
            {
                setNumber(piece, v);
            }
        }
        else if (IntegerOptions.TryGetValue(key, out var setInteger))
        {
            ok = TryInt(value, out int v);
            if (ok)
            {
                setInteger(piece, v);
            }
        }
        else if (key is "name" or "route")
        {
            // Both keys fill the same property: a waypoint names its route and a mover or robot
            // names the one it follows, and the validator matches the two.
            ok = value.Length > 0;
            piece.Name = value;
        }
        else if (key == "type")
        {
            // The name is stored even when unknown, so the validator, which tests for null, does
            // not also report a missing type.
            ok = SceneryTypes.All.Contains(value);
            piece.Type = value;
        }
        else if (key is "rails" or "stripes")
        {
            ok = Sides.TryGetValue(value, out var sides);
            SetEdges(piece, key, sides);
        }
        else if (key == "grid")
        {
            // "6x3x2" gives Count 6, Rows 3 and Depth 2. All three are set together or not at all.
            ok = TryGrid(value, out int across, out int rows, out int depth);
            if (ok)
            {
                (piece.Count, piece.Rows, piece.Depth) = (across, rows, depth);
            }
        }
        else
        {
            known = false;
            ok = false;
        }

        if (!ok)
        {
            problem = known ? $"bad value '{value}' for {key}" : $"unknown option '{key}'";
        }

        return ok;
    }

    private static readonly Dictionary<string, EdgeSides> Sides = new(StringComparer.Ordinal)
    {
        ["left"] = EdgeSides.Left,
        ["right"] = EdgeSides.Right,
        ["both"] = EdgeSides.Both,
    };

    private static void SetEdges(LevelPiece piece, string key, EdgeSides sides)
    {
        if (key == "rails")
        {
            piece.Rails = sides;
        }
        else
        {
            piece.Stripes = sides;
        }
    }

    /// <summary>
    /// Invariant culture keeps the decimal point the same on every machine. The finite test is
    /// needed because parsing accepts "NaN" and "Infinity".
    /// </summary>
    private static bool TryFloat(string s, out float v) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out v) && float.IsFinite(v);

    /// <summary>
    /// Rejects fractions such as "2.5" and values beyond int, but lets zero and negatives through
    /// for the validator to judge.
    /// </summary>
    private static bool TryInt(string s, out int v) => int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out v);

    private static bool TryVector(string s, out Vector3 v)
    {
        v = default;
        var parts = s.Split(',');
        // Needs exactly three finite numbers; "1,2" or "1,2," fails, and the result stays zero.
        if (parts.Length != 3 || !TryFloat(parts[0], out float x) || !TryFloat(parts[1], out float y) || !TryFloat(parts[2], out float z))
        {
            return false;
        }

        v = new Vector3(x, y, z);
        return true;
    }

    private static bool TryGrid(string s, out int across, out int rows, out int depth)
    {
        // The 1 for depth is the real default for a two-part grid: "6x3" is one crate deep.
        across = rows = depth = 1;
        var parts = s.Split('x');
        if (parts.Length is < 2 or > 3 || !TryInt(parts[0], out across) || !TryInt(parts[1], out rows))
        {
            return false;
        }

        return parts.Length == 2 || TryInt(parts[2], out depth);
    }

    /// <summary>
    /// Story lines that end a sentence start a new line on the card; a line that ends mid-sentence runs on into the
    /// next with a space, so the card wraps it where it fits instead of where the file's line happened to end.
    /// </summary>
    private static string JoinStory(string story, string line)
    {
        // The first line needs no separator, and the return also guards the last-character lookup
        // below. After that, "Go." and "Jump" join with a line break, "Go" and "left" with a
        // space.
        if (story.Length == 0)
        {
            return line;
        }

        return story + (story[^1] is '.' or '!' or '?' ? "\n" : " ") + line;
    }
}
