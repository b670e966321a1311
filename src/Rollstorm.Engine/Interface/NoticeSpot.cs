namespace Rollstorm.Engine.Interface;

/// <summary>
/// Where a short one-line notice (a saved screenshot, a link that did not open) is drawn over the interface: as near
/// the bottom centre of the window as it can be without covering any control drawn on the screen, so the
/// player can still press every button for the seconds it shows. Keep one: it reuses its list of controls.
/// </summary>
public sealed class NoticeSpot
{
    private const int MinTextSize = 12;

    private readonly List<Rect> _controls = new();

    /// <summary>
    /// The notice's box for <paramref name="message"/> on the interface's current screen, and its text size in whole
    /// pixels: a thirtieth of the window's height (18 at least), smaller when the line would not fit across the window.
    /// The box is the free spot nearest the bottom centre, or the bottom centre when every spot would cover a control.
    /// </summary>
    public (Rect Box, int TextSize) Place(UiSystem ui, string message)
    {
        float width = ui.Screen.Width;
        float height = ui.Screen.Height;
        int textSize = (int)MathF.Round(MathF.Max(18f, height / 30f));
        float textWidth = ui.TextMeasurer.Measure(message, textSize, bold: true).X;
        float room = 0.96f * width;
        if (textWidth + (2f * textSize) > room)
        {
            textSize = Math.Max(MinTextSize, (int)MathF.Floor(textSize * room / (textWidth + (2f * textSize))));
            textWidth = ui.TextMeasurer.Measure(message, textSize, bold: true).X;
        }

        var elements = ui.CollectElements();
        _controls.Clear();
        for (int i = 0; i < elements.Count; i++)
        {
            if (ControlRect(elements[i]) is { } control)
            {
                _controls.Add(control);
            }
        }

        return (Place(width, height, textWidth, textSize), textSize);
    }

    private Rect Place(float width, float height, float textWidth, float textSize)
    {
        float boxWidth = textWidth + (2f * textSize);
        float boxHeight = 2f * textSize;
        float centre = (width - boxWidth) / 2f;
        float gap = 0.25f * textSize;
        float bottom = height - boxHeight - (1.2f * textSize);
        var best = new Rect(centre, bottom, boxWidth, boxHeight);
        float bestDistance = float.MaxValue;
        var spot = new Spot(width, height, boxWidth, boxHeight, centre, bottom);
        ConsiderRow(spot, bottom, gap, ref best, ref bestDistance);
        foreach (var control in _controls)
        {
            ConsiderRow(spot, control.Y - gap - boxHeight, gap, ref best, ref bestDistance);
            ConsiderRow(spot, control.YMax + gap, gap, ref best, ref bestDistance);
        }

        return best;
    }

    /// <summary>At height <paramref name="y"/>: centred, or beside a control when centred would cover one.</summary>
    private void ConsiderRow(in Spot spot, float y, float gap, ref Rect best, ref float bestDistance)
    {
        Consider(spot, spot.Centre, y, ref best, ref bestDistance);
        foreach (var control in _controls)
        {
            Consider(spot, control.XMax + gap, y, ref best, ref bestDistance);
            Consider(spot, control.X - gap - spot.BoxWidth, y, ref best, ref bestDistance);
        }
    }

    /// <summary>Takes the box at (<paramref name="x"/>, <paramref name="y"/>) as the best so far when it fits, covers no control and is nearer the bottom centre.</summary>
    private void Consider(in Spot spot, float x, float y, ref Rect best, ref float bestDistance)
    {
        // Lower matters more than centred: a notice beside the controls beats one far up the window.
        float distance = MathF.Abs(y - spot.Bottom) + (0.25f * MathF.Abs(x - spot.Centre));
        if (x < 0f || y < 0f || x + spot.BoxWidth > spot.Width || y + spot.BoxHeight > spot.Height || distance >= bestDistance)
        {
            return;
        }

        var box = new Rect(x, y, spot.BoxWidth, spot.BoxHeight);
        foreach (var control in _controls)
        {
            if (Overlap(box, control))
            {
                return;
            }
        }

        best = box;
        bestDistance = distance;
    }

    /// <summary>The rectangle of the control an element draws: the element's own control, or its parent's (a switch drawn by its state images).</summary>
    private static Rect? ControlRect(in UiElement e)
    {
        var owner = e.Graphic.Owner;
        var control = owner.GetComponent<Selectable>() ?? owner.Transform.Parent?.Owner.GetComponent<Selectable>();
        return control?.Owner.GetComponent<RectTransform>()?.GetScreenRect();
    }

    private static bool Overlap(Rect a, Rect b) =>
        MathF.Min(a.XMax, b.XMax) - MathF.Max(a.X, b.X) > 0.5f && MathF.Min(a.YMax, b.YMax) - MathF.Max(a.Y, b.Y) > 0.5f;

    /// <summary>The window, the notice's size and where it would go with nothing in the way.</summary>
    private readonly record struct Spot(float Width, float Height, float BoxWidth, float BoxHeight, float Centre, float Bottom);
}
