using System.Numerics;
using Rollstorm.Content.Gameplay;
using Rollstorm.Content.Levels;
using Rollstorm.Content.Services;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Hosting;
using Rollstorm.Engine.Physics;
using Rollstorm.Engine.Storage;
using Rollstorm.Game.AdsAnalytics;
using Rollstorm.Game.LevelPlay;
using Rollstorm.Game.Utilities;

namespace Rollstorm.Game.Tests.Fixtures;

/// <summary>
/// The real gameplay scene on one level, headless, with an in-memory record; with a test ad orchestrator and a store
/// entry last shown when given.
/// </summary>
internal sealed class GameplayRun : IDisposable
{
    /// <summary>
    /// With <c>services</c>, the launch-long services come with the scene, as in a launch straight into it; with
    /// <c>analytics</c>, events go to an outbox of the run's own; with <c>online</c>, the device reports a network;
    /// with <c>playerModel</c>, the player model plays with that seed; with <c>levels</c>, the scene has those levels
    /// instead of the shipped ones; with <c>levelFile</c>, that level file is played as the command line's is.
    /// The first two frames last <paramref name="dt"/>.
    /// </summary>
    public GameplayRun(int level, bool autoplay = false, IKeyValueStore? store = null, FakeAds? ads = null, int? storeEntry = null, bool services = false, ulong seed = 0x5EED, bool analytics = false, bool online = false, float dt = GameHosts.Dt, ulong? playerModel = null, IReadOnlyList<(LevelDefinition, bool)>? levels = null, string? levelFile = null)
    {
        Store = store ?? new MemoryKeyValueStore();
        Host = GameHosts.New(Store, offline: !online, seed: seed);
        if (online)
        {
            Host.Device.InternetReachability = Engine.Device.InternetReachability.ReachableViaLocalAreaNetwork;
        }

        Analytics = analytics ? new OutboxFile(Host) : null;
        AdOrchestrator.Register(ads);
        StoreSelection.LastShownIndex = storeEntry;
        Host.Scenes.Register(SceneNames.MainMenu, _ => { });
        Action<EngineHost> build = new GameplaySceneBuilder { Autoplay = autoplay, PlayerModelSeed = playerModel, Levels = levels }.Build;
        Host.Scenes.Register(SceneNames.Gameplay, services ? LaunchServices.WithServices(SceneNames.Gameplay, build, GameConfig.Defaults) : build);
        PlayerRecord.Of(Host).ChooseLevel(level);
        LevelFileChoice.Current = levelFile is null ? null : new LevelFileChoice(levelFile, FollowLinks: true);
        Host.Scenes.Load(SceneNames.Gameplay);
        Host.RunFrames(2, dt);
    }

    public EngineHost Host { get; }

    public OutboxFile? Analytics { get; }

    public IKeyValueStore Store { get; }

    public gameManager Gm => gameManager.instance!;

    public SceneObject Ball => Gm.Player!;

    public Rigidbody Body => Ball.GetComponent<Rigidbody>()!;

    public Levelfail Lives => Ball.GetComponent<Levelfail>()!;

    /// <summary>Runs until the intro cut-scene has let the ball go.</summary>
    public void SkipIntro() => Assert.True(Host.RunUntil(() => !Body.IsKinematic && Host.Time.Time > 1f, 10f, GameHosts.Dt));

    /// <summary>Lifts the ball over the void beside the course and runs until it has been respawned or the level failed.</summary>
    public void FallOffTheCourse()
    {
        int lives = Lives.LivesCount;
        Ball.Transform.Position = new Vector3(60f, 2f, 20f);
        Body.Velocity = Vector3.Zero;
        Assert.True(Host.RunUntil(() => Lives.LivesCount != lives || Gm.gameStatus == GameStatus.GameOver, 10f, GameHosts.Dt));
    }

    /// <summary>Presses <paramref name="key"/> for one frame and lets it go the next.</summary>
    public void Tap(Engine.Input.Key key)
    {
        Host.Input.Press(key);
        Host.Frame(GameHosts.Dt);
        Host.Input.Release(key);
        Host.Frame(GameHosts.Dt);
    }

    public void Dispose()
    {
        Analytics?.Dispose();
        Host.Dispose();
    }
}
