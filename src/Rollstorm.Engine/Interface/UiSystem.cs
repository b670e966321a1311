using System.Numerics;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Hosting;
using Rollstorm.Engine.Input;
using Rollstorm.Engine.Settings;

namespace Rollstorm.Engine.Interface;

/// <summary>
/// The interface pass. Each frame, after the after-frame callbacks, it lays out every enabled root canvas (in
/// ascending sort order, then in the order they became active), finds the top-most graphic under the pointer
/// that catches it, and turns the primary pointer button's press, movement and release into events:
/// <list type="bullet">
/// <item>press: <see cref="IPointerDownHandler"/> on the hit object or the first object above it that has one;</item>
/// <item>movement while held: <see cref="IDragHandler"/> found the same way from where the press began;</item>
/// <item>release: <see cref="IPointerUpHandler"/> from where the press began, then <see cref="IPointerClickHandler"/>
/// when the release lands on the element that would take a click at the press.</item>
/// </list>
/// Every press, movement while held and release also goes to <see cref="PointerEvents"/> wherever it lands.
/// Tests and the backend drive the same path with <see cref="PointerDown"/>, <see cref="PointerMove"/>,
/// <see cref="PointerUp"/>, or by element with <see cref="Click(SceneObject)"/> and <see cref="ClickByName"/>.
/// </summary>
public sealed class UiSystem
{
    private static readonly Comparison<Canvas> ByOrder = static (a, b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.Registration.CompareTo(b.Registration);

    private readonly EngineHost _host;
    private readonly ColliderPointer _colliders;
    private readonly List<Canvas> _canvases = new();
    private readonly List<Selectable> _selectables = new();
    private readonly List<UiElement> _elements = new();
    private readonly PointerEventData _event = new();
    private int _registrations;
    private bool _pressing;
    private Vector2 _lastPosition;
    private Component? _downTarget;
    private Component? _dragTarget;
    private Component? _upTarget;
    private Component? _clickTarget;
    private Selectable? _pressedSelectable;
    private readonly FocusNavigator _focus;

    internal UiSystem(EngineHost host)
    {
        _host = host;
        _colliders = new ColliderPointer(host);
        Screen = new ScreenInfo(host.Device);
        _focus = new FocusNavigator(this);
    }

    /// <summary>The control the keyboard or gamepad focus is on, or null.</summary>
    public Selectable? FocusedSelectable => _focus.Focused;

    /// <summary>The focus is shown (a navigation key was pressed since the mouse last moved); Enter then presses the focused control.</summary>
    public bool IsFocusVisible => _focus.Visible && _focus.Focused is not null;

    /// <summary>The object whose collider the pointer pressed (outside every interface element), while it is held.</summary>
    public SceneObject? PressedCollider => _colliders.Pressed;

    /// <summary>The screen the backend reports; the layout follows its size.</summary>
    public ScreenInfo Screen { get; }

    /// <summary>The player's interface scale (1 is 100 %), from the settings; see <see cref="Canvas.ContentSize"/>.</summary>
    public float InterfaceScale => _host.Settings.Get(DisplaySettings.InterfaceScale) / 100f;

    /// <summary>Measures text; the backend replaces the estimate with one that knows its font.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = new EstimatedTextMeasurer();

    /// <summary>Every press, drag and release of the primary pointer, wherever it lands (for components that follow the raw pointer).</summary>
    public UiEvent<PointerEventData> PointerEvents { get; } = new();

    /// <summary>The object of the top-most graphic under the pointer at the last pass, or null.</summary>
    public SceneObject? HoveredObject { get; private set; }

    /// <summary>The pointer is over a graphic that catches it, so it is not for the scene behind.</summary>
    public bool IsPointerOverElement => HoveredObject is not null;

    /// <summary>A press that began on an element is still held.</summary>
    public bool IsPointerCaptured => _pressing && _event.PressHit is not null;

    /// <summary>The enabled root canvases, in drawing order.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>Lays out every enabled canvas on the current screen and lists its graphics in drawing order (last on top).</summary>
    public IReadOnlyList<UiElement> CollectElements()
    {
        _elements.Clear();
        _canvases.Sort(ByOrder);
        float w = Screen.Width;
        float h = Screen.Height;
        foreach (var canvas in _canvases)
        {
            if (!canvas.IsRoot)
            {
                continue;
            }

            float scale = canvas.ScaleFor(w, h);
            var layout = RectTransform.RootLayout(canvas, w, h);
            Visit(canvas.Owner, layout, 1f, true, scale, h, isRoot: true);
        }

        return _elements;
    }

    /// <summary>The object of the top-most graphic at <paramref name="screenPoint"/> that catches the pointer, or null.</summary>
    public SceneObject? HitTest(Vector2 screenPoint)
    {
        CollectElements();
        return HitInElements(screenPoint);
    }

    /// <summary>True when <see cref="HoveredObject"/> is <paramref name="obj"/> or below it.</summary>
    public bool IsHovering(SceneObject obj) => IsSelfOrBelow(HoveredObject, obj);

    /// <summary>The pointer went down on <paramref name="s"/> (or below it) and is still held.</summary>
    public bool IsPressing(Selectable s) => _pressing && _pressedSelectable == s;

    /// <summary>The shown focus is on <paramref name="s"/>.</summary>
    public bool IsFocused(Selectable s) => IsFocusVisible && _focus.Focused == s;

    /// <summary>A key has just pressed <paramref name="s"/>.</summary>
    public bool IsKeyPressing(Selectable s) => _focus.KeyPressed == s;

    /// <summary>Presses the top-most reachable cancel button (<see cref="Button.IsCancel"/>), as Backspace does; false when there is none.</summary>
    public bool PressCancel() => _focus.PressCancel(_selectables);

    /// <summary>The primary pointer goes down at <paramref name="screenPoint"/> (window pixels, y down).</summary>
    public void PointerDown(Vector2 screenPoint)
    {
        if (_pressing)
        {
            PointerUp(_lastPosition);
        }

        var hit = HitTest(screenPoint);
        _pressing = true;
        _lastPosition = screenPoint;
        _downTarget = FindHandler<IPointerDownHandler>(hit);
        _dragTarget = FindHandler<IDragHandler>(hit);
        _upTarget = FindHandler<IPointerUpHandler>(hit);
        _clickTarget = FindHandler<IPointerClickHandler>(hit);
        _pressedSelectable = FindHandler<Selectable>(hit) as Selectable;
        Fill(PointerEventKind.Down, screenPoint, hit, Vector2.Zero);
        _event.PressPosition = screenPoint;
        _event.PressHit = hit;
        _event.Dragged = false;
        Deliver(_downTarget);
        Broadcast();
    }

    /// <summary>The pointer moves to <paramref name="screenPoint"/> while held: a drag for the element pressed.</summary>
    public void PointerMove(Vector2 screenPoint)
    {
        if (!_pressing || screenPoint == _lastPosition)
        {
            return;
        }

        var hit = HitTest(screenPoint);
        Fill(PointerEventKind.Drag, screenPoint, hit, screenPoint - _lastPosition);
        _event.Dragged = true;
        _lastPosition = screenPoint;
        Deliver(_dragTarget);
        Broadcast();
    }

    /// <summary>The pointer goes up at <paramref name="screenPoint"/>; a click when it lands on what the press would have clicked.</summary>
    public void PointerUp(Vector2 screenPoint)
    {
        if (!_pressing)
        {
            return;
        }

        var hit = HitTest(screenPoint);
        var click = _clickTarget;
        Fill(PointerEventKind.Up, screenPoint, hit, screenPoint - _lastPosition);
        _pressing = false;
        _pressedSelectable = null;
        Deliver(_upTarget);
        if (click is not null && FindHandler<IPointerClickHandler>(hit) == click)
        {
            _event.Kind = PointerEventKind.Click;
            Deliver(click);
        }

        _event.Kind = PointerEventKind.Up;
        Broadcast();
        _downTarget = _dragTarget = _upTarget = _clickTarget = null;
    }

    /// <summary>Presses and releases at the centre of <paramref name="element"/>; false when it is not active, has no rectangle, or something else covers its centre.</summary>
    public bool Click(SceneObject element)
    {
        bool reaches = Press(element);
        PointerUp(_lastPosition);
        return reaches;
    }

    /// <summary>Clicks the active object named <paramref name="name"/> the way the player would (see <see cref="Click(SceneObject)"/>).</summary>
    public bool ClickByName(string name)
    {
        var obj = _host.Find(name);
        return obj is not null && Click(obj);
    }

    /// <summary>Presses at the centre of <paramref name="element"/> and keeps the pointer held; false when the press does not reach it (it then lands on whatever is there).</summary>
    public bool Press(SceneObject element)
    {
        var rt = element.GetComponent<RectTransform>();
        if (!element.ActiveInHierarchy || rt is null)
        {
            return false;
        }

        var centre = rt.GetScreenRect().Center;
        bool reaches = IsSelfOrBelow(HitTest(centre), element);
        PointerDown(centre);
        return reaches;
    }

    /// <summary>Moves a held pointer to <paramref name="screenPoint"/>.</summary>
    public void DragTo(Vector2 screenPoint) => PointerMove(screenPoint);

    /// <summary>Releases a held pointer where it is.</summary>
    public void Release() => PointerUp(_lastPosition);

    /// <summary>The graphics of the last layout, in drawing order.</summary>
    internal IReadOnlyList<UiElement> Elements => _elements;

    /// <summary>The centre of <paramref name="obj"/> is not covered by anything else that catches the pointer (last layout).</summary>
    internal bool Reaches(SceneObject obj) =>
        obj.GetComponent<RectTransform>() is { } rt && IsSelfOrBelow(HitInElements(rt.GetScreenRect().Center), obj);

    /// <summary>Clicks <paramref name="s"/> as a key does: its click handler, without the pointer.</summary>
    internal void ClickSelectable(Selectable s)
    {
        if (s is not IPointerClickHandler)
        {
            return;
        }

        var rt = s.GetComponent<RectTransform>();
        Fill(PointerEventKind.Click, rt?.GetScreenRect().Center ?? Vector2.Zero, s.Owner, Vector2.Zero);
        Deliver(s);
    }

    internal void AddCanvas(Canvas canvas)
    {
        canvas.Registration = ++_registrations;
        _canvases.Add(canvas);
    }

    internal void RemoveCanvas(Canvas canvas) => _canvases.Remove(canvas);

    internal void AddSelectable(Selectable s) => _selectables.Add(s);

    internal void RemoveSelectable(Selectable s)
    {
        _selectables.Remove(s);
        if (_pressedSelectable == s)
        {
            _pressedSelectable = null;
        }
    }

    /// <summary>The per-frame pass over the host's input.</summary>
    internal void RunPass()
    {
        var input = _host.Input;
        var position = input.PointerPosition;
        HoveredObject = HitTest(position);
        if (input.GetPointerButtonDown(PointerButton.Left))
        {
            PointerDown(position);
            if (HoveredObject is null)
            {
                _colliders.Down(position);
            }
        }
        else if (input.GetPointerButton(PointerButton.Left))
        {
            PointerMove(position);
            _colliders.Held();
        }

        if (input.GetPointerButtonUp(PointerButton.Left))
        {
            PointerUp(position);
            _colliders.Up();
        }

        float dt = _host.Time.UnscaledDeltaTime;
        _focus.Run(input, _selectables, dt);
        for (int i = 0; i < _selectables.Count; i++)
        {
            _selectables[i].UpdateTint(dt);
        }
    }

    private static bool IsSelfOrBelow(SceneObject? obj, SceneObject ancestor)
    {
        for (var t = obj?.Transform; t is not null; t = t.Parent)
        {
            if (t.Owner == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The first live, enabled component of type T on <paramref name="obj"/> or above it.</summary>
    private static Component? FindHandler<T>(SceneObject? obj)
        where T : class
    {
        for (var t = obj?.Transform; t is not null; t = t.Parent)
        {
            foreach (var c in t.Owner.Components)
            {
                if (c is T && c.IsActiveAndEnabled)
                {
                    return c;
                }
            }
        }

        return null;
    }

    private SceneObject? HitInElements(Vector2 screenPoint)
    {
        for (int i = _elements.Count - 1; i >= 0; i--)
        {
            var e = _elements[i];
            if (e.CatchesPointer && e.ScreenRect.Contains(screenPoint))
            {
                return e.Graphic.Owner;
            }
        }

        return null;
    }

    private void Visit(SceneObject obj, UiLayout parent, float alpha, bool blocks, float canvasScale, float screenHeight, bool isRoot)
    {
        if (!obj.ActiveInHierarchy || obj.IsDestroyed)
        {
            return;
        }

        if (!isRoot && obj.GetComponent<Canvas>() is { } nested && !nested.IsActiveAndEnabled)
        {
            return;
        }

        var group = obj.GetComponent<CanvasGroup>();
        if (group is not null && group.IsActiveAndEnabled)
        {
            alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
            blocks = (group.IgnoreParentGroups || blocks) && group.BlocksRaycasts;
        }

        var rt = obj.GetComponent<RectTransform>();
        var layout = isRoot || rt is null ? parent : rt.LayoutIn(parent);
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Graphic g && g.IsActiveAndEnabled)
            {
                var screenRect = RectTransform.ToScreen(layout.CanvasRect, canvasScale, screenHeight);
                _elements.Add(new UiElement(g, screenRect, alpha, canvasScale * layout.Frame.Scale.Y, blocks && g.RaycastTarget));
            }
        }

        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            Visit(children[i].Owner, layout, alpha, blocks, canvasScale, screenHeight, isRoot: false);
        }
    }

    private void Fill(PointerEventKind kind, Vector2 position, SceneObject? hit, Vector2 delta)
    {
        _event.Kind = kind;
        _event.Position = position;
        _event.Hit = hit;
        _event.Delta = delta;
    }

    private void Deliver(Component? target)
    {
        // A press held across a scene load may outlive the element it began on.
        if (target is null || target.IsDestroyed)
        {
            return;
        }

        _host.Callbacks.Run(target, _event, static (handler, e) =>
        {
            switch (e.Kind)
            {
                case PointerEventKind.Down:
                    ((IPointerDownHandler)handler).OnPointerDown(e);
                    break;
                case PointerEventKind.Drag:
                    ((IDragHandler)handler).OnDrag(e);
                    break;
                case PointerEventKind.Up:
                    ((IPointerUpHandler)handler).OnPointerUp(e);
                    break;
                default:
                    ((IPointerClickHandler)handler).OnPointerClick(e);
                    break;
            }
        });
    }

    private void Broadcast()
    {
        foreach (var listener in PointerEvents.Snapshot)
        {
            if (listener.Target is Component c)
            {
                _host.Callbacks.Run(c, _event, listener);
            }
            else
            {
                listener(_event);
            }
        }
    }
}
