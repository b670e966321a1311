using System.Globalization;
using Rollstorm.Content.Gameplay;
using Rollstorm.Content.Levels;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Storage;
using Rollstorm.Game.LevelPlay;
using Rollstorm.Game.Tests.Fixtures;

namespace Rollstorm.Game.Tests.Levels;

/// <summary>
/// No number in a level file crashes or hangs the game: every numeric field of every piece kind, set to the values
/// that broke it before (0, -0, the smallest normal float, 1e-38, 3e38, the infinities, NaN) and to each of its bounds
/// and one step past, either gets a clear error on the piece's own line, or makes a level that builds and plays 10
/// seconds of game time; so does a fixed-seed random sample of fields and values.
/// </summary>
public class LevelValueBoundsTests
{
    private const string Base = LevelFileTests.Good + """

        waypoint at=40,0,0 name=lane
        waypoint at=40,0,10 name=lane
        spawnpoint at=30,0,0
        spawnpoint at=30,0,10
        """;

    /// <summary>Each piece kind off the route, and its numeric fields: "key" for a number, "key.x" for a vector's part.</summary>
    private static readonly (string Line, string[] Fields)[] Pieces =
    [
        ("ground at=30,-0.5,10 size=4,1,4", ["at.x", "at.y", "at.z", "size.x", "size.y", "size.z", "yaw", "pitch", "roll"]),
        ("ramp at=30,0,10 size=4,1,4 pitch=-10", ["size.y", "pitch", "rot.z"]),
        ("wall at=30,1,10 size=1,2,4", ["size.x", "yaw"]),
        ("curve at=30,-0.5,30 yaw=0 turn=90 radius=4 size=3,1,1 bank=10 rise=2", ["at.x", "yaw", "turn", "radius", "size.x", "size.y", "size.z", "bank", "rise"]),
        ("jumpedge at=30,0,10 size=4,0.1,1", ["size.x", "yaw"]),
        ("scenery at=60,0,10 type=rock size=1,1,1", ["size.x", "yaw"]),
        ("platform at=30,0,10 size=4,1,4 to=30,0,16 speed=2 wait=1", ["size.z", "to.x", "to.y", "to.z", "speed", "wait"]),
        ("container at=30,0,10 size=4,0.5,4 to=30,0,16 speed=2 wait=1", ["size.x", "to.z", "speed", "wait"]),
        ("release at=30,1,10 size=4,3,4", ["size.x"]),
        ("checkpoint at=30,1.5,10 size=4,3,1", ["size.x", "at.z"]),
        ("fallzone at=30,-20,10 size=40,2,40", ["size.x", "at.y"]),
        ("deadzone at=30,-10,10 size=4,2,4", ["size.z"]),
        ("danger at=30,0.5,10 size=2,1,2", ["size.y", "roll"]),
        ("crate at=30,0.5,10 size=1,1,1", ["size.x", "yaw"]),
        ("crates at=30,0,10 size=1,1,1 grid=3x2", ["size.x", "size.y", "size.z", "count", "yaw"]),
        ("obstacletrigger at=30,1.5,10 size=4,3,1", ["size.x"]),
        ("hammer at=30,5,10 length=3 swing=60 period=2.5 phase=0.2 yaw=0", ["length", "swing", "period", "phase", "yaw"]),
        ("launchpad at=30,0,10 size=3,1,2", ["size.x"]),
        ("coin at=30,1,10 offroute", ["at.y"]),
        ("coins at=30,1,2 to=30,1,8 count=4 offroute", ["to.x", "count"]),
        ("goal at=30,1.5,10 size=6,3,2", ["size.x"]),
        ("finish at=30,1.5,10 size=6,3,2", ["size.z"]),
        ("robot at=30,0,5 kinds=1 yaw=0", ["kinds", "group", "yaw"]),
        ("drone at=30,6,10 size=6,2,6", ["size.x", "at.y"]),
        ("turret at=30,0,4", ["at.x", "yaw"]),
        ("mover at=40,0,0 route=lane speed=2 stop=0.5 size=1,1,1", ["speed", "stop", "size.x"]),
        ("wave count=2 rate=0.5 kinds=1", ["count", "rate", "kinds"]),
        ("spawnpoint at=30,0,20", ["at.z", "yaw"]),
        ("waypoint at=40,0,20 name=lane", ["at.x"]),
    ];

    /// <summary>The lower and upper bound of each field, where it has them.</summary>
    private static readonly Dictionary<string, (float Low, float High)> Bounds = new()
    {
        ["at"] = (-2000f, 2000f),
        ["to"] = (-2000f, 2000f),
        ["size"] = (0.05f, 1000f),
        ["rot"] = (-360f, 360f),
        ["yaw"] = (-360f, 360f),
        ["pitch"] = (-360f, 360f),
        ["roll"] = (-360f, 360f),
        ["turn"] = (-360f, 360f),
        ["swing"] = (-360f, 360f),
        ["speed"] = (0.01f, 100f),
        ["rate"] = (0.01f, 100f),
        ["wait"] = (0f, 120f),
        ["length"] = (0.1f, 50f),
        ["period"] = (0.1f, 60f),
        ["phase"] = (0f, 1f),
        ["stop"] = (0f, 2000f),
        ["radius"] = (2f, 200f),
        ["bank"] = (-60f, 60f),
        ["rise"] = (-200f, 200f),
        ["count"] = (1f, 200f),
        ["kinds"] = (1f, 2f),
    };

    private static readonly string[] Breakers = ["0", "-0", "1.17549435E-38", "1e-38", "3e38", "-3e38", "Infinity", "-Infinity", "NaN"];

    public static TheoryData<int> PieceIndexes() => [.. Enumerable.Range(0, Pieces.Length)];

    [Theory]
    [MemberData(nameof(PieceIndexes))]
    public void EveryNumericFieldOfThePieceGetsAClearErrorOrPlays(int piece)
    {
        var (line, fields) = Pieces[piece];
        var cases = fields.SelectMany(field => ValuesFor(field).Select(value => With(line, field, value)));
        AssertErrorOnItsLineOrPlays(cases.ToList());
    }

    [Fact]
    public void TheLevelTimeGetsAClearErrorOrPlays()
    {
        foreach (string value in Breakers.Concat(["1", "0.99999994", "3600", "3600.0002"]))
        {
            string text = Base.Replace("time 60", "time " + value, StringComparison.Ordinal);
            var errors = new List<LevelError>();
            var level = LevelCatalog.Read("time.level", text, errors);
            Assert.All(errors, e => Assert.Equal(3, e.Line));
            if (errors.Count == 0)
            {
                Play(level);
            }
        }
    }

    [Fact]
    public void AFixedSeedRandomSampleOfFieldsAndValuesGetsAClearErrorOrPlays()
    {
        var random = new GameRandom(0xB0B5);
        var cases = new List<string>();
        for (int i = 0; i < 300; i++)
        {
            var (line, fields) = Pieces[random.Range(0, Pieces.Length)];
            string field = fields[random.Range(0, fields.Length)];
            float magnitude = MathF.Pow(10f, random.Range(-40f, 39f));
            string value = random.Value < 0.1f
                ? Breakers[random.Range(0, Breakers.Length)]
                : (random.Value < 0.5f ? -magnitude : magnitude).ToString("R", CultureInfo.InvariantCulture);
            cases.Add(With(line, field, value));
        }

        AssertErrorOnItsLineOrPlays(cases);
    }

    /// <summary>Each line alone in the base level: its errors all on its own line; those with none all together in one level that plays.</summary>
    private static void AssertErrorOnItsLineOrPlays(List<string> cases)
    {
        int lineNumber = Base.Split('\n').Length + 1;
        var playable = new List<string>();
        foreach (string piece in cases)
        {
            var errors = new List<LevelError>();
            LevelCatalog.Read("case.level", Base + "\n" + piece, errors);
            Assert.All(errors, e => Assert.True(e.Line == lineNumber && e.Message.Length > 0, $"'{piece}': {e}"));
            if (errors.Count == 0)
            {
                playable.Add(piece);
            }
        }

        // Pieces that passed alone pass together (each names only the base's route and spawn points).
        var together = new List<LevelError>();
        var level = LevelCatalog.Read("together.level", Base + "\n" + string.Join('\n', playable.Distinct()), together);
        Assert.Empty(together);
        Play(level);
    }

    private static void Play(LevelDefinition level)
    {
        using var host = GameHosts.New(new MemoryKeyValueStore());
        host.Scenes.Register(SceneNames.MainMenu, _ => { });
        host.Scenes.Register(SceneNames.Gameplay, new GameplaySceneBuilder { Levels = [(level, true)] }.Build);
        PlayerRecord.Of(host).ChooseLevel(1);
        host.Scenes.Load(SceneNames.Gameplay);
        host.RunFor(10f, 1f / 30f);

        // Built and played (a callback error would have stopped the host); a one-second level may be over by now.
        Assert.NotEqual(LevelOutcome.NoLevel, gameManager.instance!.Outcome);
        Assert.Equal(10f, host.Time.Time, 0.1f);
    }

    private static IEnumerable<string> ValuesFor(string field)
    {
        string key = field.Split('.')[0];
        foreach (string v in Breakers)
        {
            yield return v;
        }

        if (Bounds.TryGetValue(key, out var b))
        {
            yield return Text(b.Low);
            yield return Text(MathF.BitDecrement(b.Low));
            yield return Text(b.High);
            yield return Text(MathF.BitIncrement(b.High));
        }
    }

    private static string Text(float v) => v.ToString("R", CultureInfo.InvariantCulture);

    /// <summary><paramref name="line"/> with <paramref name="field"/> set to <paramref name="value"/> (added when absent).</summary>
    private static string With(string line, string field, string value)
    {
        var parts = field.Split('.');
        var tokens = line.Split(' ').ToList();
        int at = tokens.FindIndex(t => t.StartsWith(parts[0] + "=", StringComparison.Ordinal));
        if (parts.Length > 1)
        {
            var xyz = (at < 0 ? "0,0,0" : tokens[at][(parts[0].Length + 1)..]).Split(',');
            xyz["xyz".IndexOf(parts[1], StringComparison.Ordinal)] = value;
            value = string.Join(',', xyz);
        }

        string token = $"{parts[0]}={value}";
        if (at < 0)
        {
            tokens.Add(token);
        }
        else
        {
            tokens[at] = token;
        }

        return string.Join(' ', tokens);
    }
}
