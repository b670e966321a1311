using Rollstorm.Content;
using Rollstorm.Content.Frontend;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Device;
using Rollstorm.Engine.Hosting;
using Rollstorm.Engine.Input;
using Rollstorm.Engine.Storage;
using Rollstorm.Game.AdsAnalytics;
using Rollstorm.Game.LevelPlay;
using Rollstorm.Game.Utilities;

namespace Rollstorm.Game.Tests.Fixtures;

/// <summary>
/// The game's whole scene list on a headless host at 1920×1080, started at <c>first</c> with the launch-long
/// services, a test ad orchestrator and a recording analytics service; the player presses buttons by name.
/// </summary>
internal sealed class FrontendRun : IDisposable
{
    /// <summary>With <c>ownLevels</c>, the folder of the player's own level files, as the data folder's <c>levels/</c>.</summary>
    public FrontendRun(string first, IKeyValueStore? store = null, bool autoplay = false, bool online = false, string? ownLevels = null)
    {
        Store = store ?? new MemoryKeyValueStore();
        Host = GameHosts.New(Store, offline: !online);
        Host.Device.InternetReachability = online ? InternetReachability.ReachableViaLocalAreaNetwork : InternetReachability.NotReachable;
        AdOrchestrator.Register(Ads);
        AnalyticsReporter.Attach(Analytics, Host.Log);
        SceneList.Register(Host, GameConfig.Defaults, autoplay, first);
        OwnLevels.Folder = ownLevels;
        Host.Scenes.Load(first);
        Host.RunFrames(2, GameHosts.Dt);
    }

    public EngineHost Host { get; }

    /// <summary>A record past the first launch: the demo played, the privacy policy, the consent and the data-use notice answered.</summary>
    public static MemoryKeyValueStore AnsweredRecord()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(PlayerRecord.Demo, 1);
        store.SetInt(PlayerRecord.FirstTime, 1);
        store.SetInt(PlayerRecord.Privacy, 1);
        store.SetInt(PlayerRecord.ConsentSet, 1);
        store.SetInt(PlayerRecord.Consent, 1);
        return store;
    }

    public IKeyValueStore Store { get; }

    public FakeAds Ads { get; } = new();

    public RecordedAnalytics Analytics { get; } = new();

    public string Scene => Host.Scenes.ActiveName;

    public int Int(string key) => Store.GetInt(key);

    /// <summary>Whether the active object named <paramref name="name"/> exists.</summary>
    public bool Shows(string name) => Host.Find(name) is not null;

    /// <summary>Clicks the button named <paramref name="name"/> where it is drawn; it must be there and reachable.</summary>
    public void Click(string name)
    {
        var obj = Host.Find(name);
        Assert.True(obj is not null, $"no active '{name}' in {Scene}");
        var centre = obj.GetComponent<Rollstorm.Engine.Interface.RectTransform>()?.GetScreenRect().Center;
        var hit = centre is { } c ? Host.Ui.HitTest(c) : null;
        Assert.True(Host.Ui.Click(obj), $"'{name}' could not be clicked in {Scene}: {hit?.Name ?? "nothing"} under {hit?.Transform.Parent?.Owner.Name} is there");
        Host.RunFrames(1, GameHosts.Dt);
    }

    public void Run(float seconds) => Host.RunFor(seconds, GameHosts.Dt);

    /// <summary>Runs until <paramref name="scene"/> is the active scene and has run a few frames.</summary>
    public void RunUntilScene(string scene, float limit = 20f)
    {
        Assert.True(Host.RunUntil(() => Scene == scene, limit, GameHosts.Dt), $"still in {Scene}, waiting for {scene}");
        Host.RunFrames(3, GameHosts.Dt);
    }

    public void Press(Key key) => Host.Input.Press(key);

    public void Release(Key key) => Host.Input.Release(key);

    public T Find<T>()
        where T : Component => Host.FindFirst<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} in {Scene}");

    public void Dispose()
    {
        Host.Dispose();
    }
}
