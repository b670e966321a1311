namespace Rollstorm.Engine.Interface;

/// <summary>An element's frame and its own rectangle (pivot-relative), which its children lay out in.</summary>
internal readonly record struct UiLayout(UiFrame Frame, Rect Local)
{
    public Rect CanvasRect => Rect.FromMinMax(Frame.Map(Local.Min), Frame.Map(Local.Max));
}
