using System.Numerics;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Hosting;
using Rollstorm.Engine.Input;
using Rollstorm.Engine.Interface;
using Rollstorm.Engine.Tests.Interface;
using Rollstorm.Engine.Timing;

namespace Rollstorm.Engine.Tests.Hosting;

/// <summary>
/// The whole order of a frame, read from one journal that every callback, the renderer and the scene-loaded listener
/// write to: a scene load with creation and activation, scene start, physics steps and the sequences waiting for
/// them, frame callbacks, sequences and delayed calls, a timed destroy, after-frame callbacks, a pointer click,
/// drawing, and the removal of what was destroyed.
/// </summary>
public class FrameOrderTests
{
    /// <summary>Two physics steps of 0.02 s fit in every frame.</summary>
    private const float Frame = 0.04f;

    // Frame 1 loads the scene; "a" waits for a physics step, then for the next frame, then 0.03 s; its delayed call
    // is due at 0.09 s and the destroy of "b" at 0.14 s. The pointer goes down before frame 2 and up before frame 3.
    public static TheoryData<int, string> Frames() => new()
    {
        { 1, "a:created b:created a:activated b:activated loaded a:start b:start a:physics b:physics step-wait a:physics b:physics a:frame b:frame a:after b:after render" },
        { 2, "press a:physics b:physics a:physics b:physics a:frame b:frame next-frame a:after b:after render" },
        { 3, "a:physics b:physics a:physics b:physics a:frame b:frame seconds call a:after b:after click render" },
        { 4, "a:physics b:physics a:physics b:physics a:frame b:frame a:after render b:deactivated b:destroyed" },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void EveryPartOfAFrameComesInItsPlace(int frame, string expected)
    {
        var journal = new List<string>();
        using var host = TestHosts.New();
        host.Renderer = new RecordingRenderer(journal);
        host.Scenes.SceneLoaded += _ => journal.Add("loaded");
        host.Scenes.Register("Order", h =>
        {
            h.CreateObject("a").AddComponent<Journal>().Set("a", journal).Starts = true;
            h.CreateObject("b").AddComponent<Journal>().Set("b", journal);
            var canvas = UiScene.Canvas(h, "Canvas");
            var button = UiScene.Element(h, canvas, "Button", Vector2.Zero, new Vector2(400f, 400f));
            button.AddComponent<Image>();
            button.AddComponent<Button>().OnClick.AddListener(() => journal.Add("click"));
        });
        host.Scenes.Load("Order");
        host.Ui.Screen.SetSize(1920, 1080);

        var frames = new List<string>();
        for (int i = 1; i <= 4; i++)
        {
            journal.Clear();
            if (i == 2)
            {
                host.Input.SetPointerPosition(new Vector2(960f, 540f));
                host.Input.SetPointerButton(PointerButton.Left, true);
                journal.Add("press");
            }
            else if (i == 3)
            {
                host.Input.SetPointerButton(PointerButton.Left, false);
            }

            host.Frame(Frame);
            frames.Add(string.Join(' ', journal));
        }

        Assert.Equal(expected, frames[frame - 1]);
    }

    /// <summary>Writes every callback to the journal; "a" also starts a sequence and a delayed call, and destroys "b" after two frames.</summary>
    private sealed class Journal : Component
    {
        private List<string> _journal = new();
        private string _name = "";

        public bool Starts { get; set; }

        public Journal Set(string name, List<string> journal)
        {
            _name = name;
            _journal = journal;
            return this;
        }

        protected internal override void OnCreated() => Write("created");

        protected internal override void OnActivated() => Write("activated");

        protected internal override void OnDeactivated() => Write("deactivated");

        protected internal override void OnSceneStart()
        {
            Write("start");
            if (Starts)
            {
                StartSequence(Steps());
                Invoke(() => _journal.Add("call"), 0.05f);
                Host.Destroy(Host.Find("b"), 0.1f);
            }
        }

        protected internal override void OnPhysicsStep() => Write("physics");

        protected internal override void OnFrame() => Write("frame");

        protected internal override void OnAfterFrame() => Write("after");

        protected internal override void OnDestroyed() => Write("destroyed");

        private void Write(string what) => _journal.Add($"{_name}:{what}");

        private IEnumerable<Wait> Steps()
        {
            yield return Wait.PhysicsStep;
            _journal.Add("step-wait");
            yield return Wait.NextFrame;
            _journal.Add("next-frame");
            yield return Wait.Seconds(0.03f);
            _journal.Add("seconds");
        }
    }

    private sealed class RecordingRenderer : IFrameRenderer
    {
        private readonly List<string> _journal;

        public RecordingRenderer(List<string> journal) => _journal = journal;

        public void Render(EngineHost host) => _journal.Add("render");
    }
}
