using System.Numerics;
using Rollstorm.Engine.Audio;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Device;
using Rollstorm.Engine.Diagnostics;
using Rollstorm.Engine.Input;
using Rollstorm.Engine.Interface;
using Rollstorm.Engine.Physics;
using Rollstorm.Engine.Rendering;
using Rollstorm.Engine.Settings;
using Rollstorm.Engine.Storage;
using Rollstorm.Engine.Timing;

namespace Rollstorm.Engine.Hosting;

/// <summary>
/// Owns the clock, the scenes, the objects and the random generator, and runs one frame at a time. The desktop
/// backend calls <see cref="Frame"/> with the real frame time; tests call it with a fixed step.
/// <para>One frame, in this order:</para>
/// <list type="number">
/// <item>Audio: every sounding voice moves on by the real frame time (times its pitch).</item>
/// <item>A scene load asked for during the last frame happens: objects not kept across loads are deactivated and
/// destroyed, the new scene is built, created runs for all its active components before any activated, then the
/// scene-loaded listeners run.</item>
/// <item>Scene start runs for every component that has not started yet.</item>
/// <item>Physics: scaled time accumulates; while a 0.02 s step fits, every physics-step callback runs, the world
/// steps, trigger and contact callbacks are delivered, and sequences waiting for the step resume. At most 0.1 s is
/// caught up per frame; the rest is dropped and counted.</item>
/// <item>Every frame callback, then sequences and delayed calls that are due, then every after-frame callback.</item>
/// <item>The interface pass: pointer events to interface elements and colliders.</item>
/// <item>Render (the backend's renderer), which only reads the scene; then the frame's developer-view markers are cleared.</item>
/// <item>End of frame: what was destroyed during the frame is removed.</item>
/// </list>
/// While the <see cref="Foreground"/> layer covers the game, a frame runs only the real clock, the layer's update,
/// the interface pass, the render and the end of frame (see <see cref="IForegroundLayer"/>); while the window is not
/// shown (<see cref="DeviceServices.WindowShown"/>) the same, without the layer's update. One frame adds at most
/// <see cref="GameTime.MaxFrameDelta"/> to the game clock.
/// </summary>
public sealed class EngineHost : IDisposable
{
    private readonly ObjectRegistry _objects = new();
    private readonly DestroyQueue _destroys;
    private readonly ObjectFactory _factory;
    private readonly FrameRunner _frames;
    private bool _disposed;

    public EngineHost(HostOptions? options = null)
    {
        options ??= new HostOptions();
        Time = new GameTime { MaxFrameDelta = options.MaxFrameDelta };
        Random = new GameRandom(options.Seed);
        Log = new DevLog(() => Time.Time) { ToStandardError = options.LogToStandardError };
        Clock = options.Clock ?? TimeProvider.System;
        Callbacks = new CallbackGuard(Log, options.RethrowCallbackErrors);
        Strict = options.Strict;
        _destroys = new DestroyQueue(this, _objects);
        _factory = new ObjectFactory(this, _objects);
        Store = options.Store ?? new MemoryKeyValueStore();
        Device = new DeviceServices(Log, options.LinkOpener) { Offline = options.Offline };
        Scheduler = new Scheduler(Time);
        Lifecycle = new Lifecycle(this);
        Scenes = new SceneManager(this);
        Physics = new PhysicsWorld(this);
        Audio = new AudioSystem(this);
        Ui = new UiSystem(this);
        InterfacePass = Ui.RunPass;
        _frames = new FrameRunner(this, _destroys);
        MakeCurrent();
    }

    /// <summary>
    /// The host whose shared instances and launch values this thread sees: the one running a frame here, else the
    /// one most recently made current here.
    /// </summary>
    public static EngineHost? Current => CurrentHost.Value;

    public GameTime Time { get; }

    public GameRandom Random { get; }

    /// <summary>The wall clock, read only for dates written to files, never by the simulation.</summary>
    public TimeProvider Clock { get; }

    public DevLog Log { get; }

    public IKeyValueStore Store { get; set; }

    /// <summary>The player's settings outside the record; in memory until the game opens its settings file.</summary>
    public SettingsFile Settings { get; set; } = SettingsFile.InMemory();

    /// <summary>Reachability, vibration, screen, links and quit: filled in and honoured by the backend.</summary>
    public DeviceServices Device { get; }

    public SceneManager Scenes { get; }

    /// <summary>Keys, pointer, gamepad and the virtual axes; written by the backend or a test before each frame.</summary>
    public InputState Input { get; } = new();

    /// <summary>The listener, the mixer and the sources that are sounding.</summary>
    public AudioSystem Audio { get; }

    /// <summary>The canvases, the screen and the pointer routing of the interface.</summary>
    public UiSystem Ui { get; }

    /// <summary>The physics world of the active scene; a new one comes with every scene load.</summary>
    public PhysicsWorld Physics { get; private set; }

    /// <summary>The renderers, cameras and lights to draw, and the scene's lighting.</summary>
    public RenderWorld RenderWorld { get; } = new();

    /// <summary>The active scene's fog, ambient light and backdrop; back to defaults whenever a scene loads.</summary>
    public RenderSettings RenderSettings => RenderWorld.Settings;

    /// <summary>What may take the whole window over the game (a full-window ad); null for nothing.</summary>
    public IForegroundLayer? Foreground { get; set; }

    /// <summary>The backend's renderer; null when headless.</summary>
    public IFrameRenderer? Renderer { get; set; }

    /// <summary>Callbacks that threw since the host started.</summary>
    public int CallbackErrors => Callbacks.Errors;

    /// <summary>Objects in play (not templates), active or not.</summary>
    public int ObjectCount => _objects.Count;

    /// <summary>Every component callback runs through this guard.</summary>
    internal CallbackGuard Callbacks { get; }

    internal Scheduler Scheduler { get; }

    internal HostSlots Slots { get; } = new();

    /// <summary>See <see cref="HostOptions.Strict"/>.</summary>
    internal bool Strict { get; }

    internal Lifecycle Lifecycle { get; }

    internal ObjectRegistry Objects => _objects;

    /// <summary>Runs between the after-frame callbacks and rendering: the interface and pointer pass.</summary>
    internal Action? InterfacePass { get; set; }

    /// <summary>Runs after the end of the frame, when everything of the frame is done (input edges are cleared here).</summary>
    internal Action? FrameEnded { get; set; }

    /// <summary>Before anything of a frame runs, with its real frame time: the input is as the backend left it.</summary>
    public event Action<float>? FrameStarting;

    /// <summary>After a frame's end (before its input edges are cleared).</summary>
    public event Action? FrameFinished;

    internal void RaiseFrameStarting(float realDelta) => FrameStarting?.Invoke(realDelta);

    internal void RaiseFrameFinished() => FrameFinished?.Invoke();

    /// <summary>Makes this host the one whose shared values this thread sees between frames.</summary>
    public void MakeCurrent() => CurrentHost.MakeRecent(this);

    /// <summary>A new object at the root of the active scene, or under <paramref name="parent"/>.</summary>
    public SceneObject CreateObject(string name, Transform? parent = null) => _factory.Create(name, parent);

    /// <summary>A template of the active scene: kept out of play, copied by <see cref="Instantiate(SceneObject, Transform?)"/>.</summary>
    public SceneObject CreateTemplate(string name) => _factory.CreateTemplate(name);

    /// <summary>A deep copy of <paramref name="template"/> (any object or template), placed under <paramref name="parent"/>.</summary>
    public SceneObject Instantiate(SceneObject template, Transform? parent = null) => _factory.Copy(template, parent, null);

    /// <summary>A deep copy of <paramref name="template"/> placed at a world position and rotation.</summary>
    public SceneObject Instantiate(SceneObject template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        _factory.Copy(template, parent, (position, rotation));

    /// <summary>Removes <paramref name="obj"/> and its children at the end of the frame; from now on they get no callbacks.</summary>
    public void Destroy(SceneObject? obj)
    {
        if (obj is not null)
        {
            _destroys.Destroy(obj);
        }
    }

    /// <summary>Removes <paramref name="obj"/> after <paramref name="delay"/> scaled seconds.</summary>
    public void Destroy(SceneObject? obj, float delay)
    {
        if (obj is not null)
        {
            _destroys.DestroyAfter(obj, delay);
        }
    }

    /// <summary>Removes the component at the end of the frame; from now on it gets no callbacks.</summary>
    public void Destroy(Component? c)
    {
        if (c is not null)
        {
            _destroys.Destroy(c);
        }
    }

    /// <summary>Removes <paramref name="obj"/> and its children now, with their removal callbacks.</summary>
    public void DestroyImmediate(SceneObject? obj)
    {
        if (obj is not null)
        {
            _destroys.DestroyImmediate(obj);
        }
    }

    /// <summary>The first active object with this tag, or null.</summary>
    public SceneObject? FindWithTag(string tag) => _objects.FindWithTag(tag);

    /// <summary>Every active object with this tag, added to <paramref name="into"/>; returns how many.</summary>
    public int FindAllWithTag(string tag, List<SceneObject> into) => _objects.FindAllWithTag(tag, into);

    public List<SceneObject> FindAllWithTag(string tag)
    {
        var list = new List<SceneObject>();
        _objects.FindAllWithTag(tag, list);
        return list;
    }

    /// <summary>The first active object with this name, or null.</summary>
    public SceneObject? Find(string name) => _objects.Find(name);

    /// <summary>The first live component of type T on an active object, or null.</summary>
    public T? FindFirst<T>()
        where T : class => _objects.FindFirst<T>();

    /// <summary>Every live component of type T, on active objects unless asked for inactive ones too.</summary>
    public List<T> FindAll<T>(bool includeInactive = false)
        where T : class => _objects.FindAll<T>(includeInactive);

    /// <summary>Runs one frame of <paramref name="realDelta"/> real seconds (see the class summary for the order).</summary>
    public void Frame(float realDelta)
    {
        if (!float.IsFinite(realDelta) || realDelta < 0f)
        {
            realDelta = 0f;
        }

        AsCurrent(realDelta, static (host, dt) => host._frames.Run(dt));
    }

    /// <summary>
    /// Builds the scene a load asked for now instead of at the start of the next frame, so that a backend can have it
    /// built on another thread while its window opens. Nothing else of a frame runs: the first frame still starts it.
    /// </summary>
    public void LoadPendingScene() => AsCurrent(Scenes, static (_, scenes) => scenes.LoadPending());

    /// <summary>Runs <paramref name="run"/> with this host current on the thread, and current after it.</summary>
    private void AsCurrent<T>(T state, Action<EngineHost, T> run)
    {
        CurrentHost.MakeRecent(this);
        var previous = CurrentHost.Enter(this);
        try
        {
            run(this, state);
        }
        finally
        {
            CurrentHost.Leave(previous);
        }
    }

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="dt"/> seconds.</summary>
    public void RunFrames(int frames, float dt = 1f / 60f)
    {
        for (int i = 0; i < frames; i++)
        {
            Frame(dt);
        }
    }

    /// <summary>Runs frames of <paramref name="dt"/> seconds until <paramref name="seconds"/> of real frame time have passed.</summary>
    public void RunFor(float seconds, float dt = 1f / 60f) => RunFrames((int)Math.Ceiling((seconds / dt) - 1e-6), dt);

    /// <summary>Runs frames until <paramref name="condition"/> holds (true) or <paramref name="limitSeconds"/> of frame time pass (false).</summary>
    public bool RunUntil(Func<bool> condition, float limitSeconds, float dt = 1f / 60f)
    {
        int frames = (int)Math.Ceiling(limitSeconds / dt);
        for (int i = 0; i < frames; i++)
        {
            if (condition())
            {
                return true;
            }

            Frame(dt);
        }

        return condition();
    }

    internal void UnloadScene(Scene scene)
    {
        _destroys.Unload(scene);
        Physics.Dispose();
        Physics = new PhysicsWorld(this);
    }

    internal void BuildScene(Scene scene, Action<EngineHost> build) => _factory.BuildScene(scene, build);

    /// <summary>Ends the run: every object, kept across loads or not, is deactivated and destroyed with its callbacks.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        var previous = CurrentHost.Enter(this);
        try
        {
            UnloadScene(Scenes.Active);
            UnloadScene(Scenes.Persistent);
        }
        finally
        {
            CurrentHost.Leave(previous);
        }

        Physics.Dispose();
        Log.Dispose();
        CurrentHost.Forget(this);
    }
}
