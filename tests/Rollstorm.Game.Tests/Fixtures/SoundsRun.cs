using Rollstorm.Content.Audio;
using Rollstorm.Engine.Audio;
using Rollstorm.Engine.Hosting;
using Rollstorm.Engine.Storage;
using Rollstorm.Game.Audio;
using Rollstorm.Game.LevelPlay;

namespace Rollstorm.Game.Tests.Fixtures;

/// <summary>
/// The sound manager as the game places it, started in a splash scene over a given record; "MainMenu" is empty
/// and "Reload" brings a second manager, as a later scene with its own copy would.
/// </summary>
internal sealed class SoundsRun : IDisposable
{
    public SoundsRun(MemoryKeyValueStore? store = null, string firstScene = SceneNames.Splash)
    {
        Store = store ?? new MemoryKeyValueStore();
        Host = GameHosts.New(Store);
        Host.Scenes.Register(SceneNames.Splash, h => SoundsManagerBuilder.Build(h));
        Host.Scenes.Register(SceneNames.MainMenu, _ => { });
        Host.Scenes.Register("Reload", h => SoundsManagerBuilder.Build(h));
        Host.Scenes.Load(firstScene);
        Host.RunFrames(2, GameHosts.Dt);
        Manager = SoundsManager.instance!;
    }

    public EngineHost Host { get; }

    public MemoryKeyValueStore Store { get; }

    public SoundsManager Manager { get; }

    public AudioListener Listener => Host.Audio.Listener;

    /// <summary>A record that has been through its first launch, with every switch at <paramref name="switches"/>.</summary>
    public static MemoryKeyValueStore Switches(int switches)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(PlayerRecord.FirstTime, 1);
        store.SetInt(PlayerRecord.Music, switches);
        store.SetInt(PlayerRecord.Sound, switches);
        store.SetInt(PlayerRecord.Vibration, switches);
        return store;
    }

    /// <summary>Which of a toggle's two state images is shown: 0 the first, 1 the second.</summary>
    public static int ShownImage(Engine.Interface.Toggle toggle)
    {
        bool first = toggle.Transform.GetChild(0).Owner.GetComponent<Engine.Interface.Image>()!.Enabled;
        bool second = toggle.Transform.GetChild(1).Owner.GetComponent<Engine.Interface.Image>()!.Enabled;
        Assert.NotEqual(first, second);
        return first ? 0 : 1;
    }

    public void Dispose() => Host.Dispose();
}
