/*
 * Checks that a mouse press on a box collider reaches the components of its object, and that an
 * interface image over it keeps the press away. Pointer state is set between frames, each Frame
 * turns it into callbacks, and PointerProbe lists those callbacks in the order they come.
 */
using System.Numerics;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Input;
using Rollstorm.Engine.Interface;
using Rollstorm.Engine.Physics;
using Rollstorm.Engine.Rendering;

namespace Rollstorm.Engine.Tests.Interface;

public class ColliderPointerTests
{
    private sealed class PointerProbe : Component
    {
        public List<string> Calls { get; } = new();

        protected internal override void OnPointerDown() => Calls.Add("down");

        protected internal override void OnPointerDrag() => Calls.Add("drag");

        protected internal override void OnPointerUp() => Calls.Add("up");
    }

    // Whether an interface element covers the middle of the screen, whether the pointer moves while held, and the
    // callbacks the box must get: a drag every held frame, moved or kept still.
    [Theory]
    [InlineData(false, true, new[] { "down", "drag", "drag", "up" })]
    [InlineData(false, false, new[] { "down", "drag", "drag", "up" })]
    [InlineData(true, true, new string[0])]
    public void APressOnAColliderReachesItsObjectUnlessTheInterfaceCatchesIt(bool covered, bool moves, string[] expected)
    {
        PointerProbe? probe = null;
        using var host = UiScene.Host(h =>
        {
            var cam = h.CreateObject("Camera");
            cam.Tag = Camera.MainCameraTag;
            cam.AddComponent<Camera>();
            var box = h.CreateObject("Box");
            box.Transform.Position = new Vector3(0f, 0f, 10f);
            box.Transform.LocalScale = new Vector3(4f);
            box.AddComponent<BoxCollider>();
            probe = box.AddComponent<PointerProbe>();
            if (covered)
            {
                var canvas = UiScene.Canvas(h, "Canvas");
                // The cover is 400 reference units wide, about 267 pixels at 1280 x 720. It spans
                // x 507 to 773, so it would still be under the pointer after a move to 670.
                UiScene.Element(h, canvas, "Cover", Vector2.Zero, new Vector2(400f, 400f)).AddComponent<Image>();
            }
        });
        host.Ui.Screen.SetSize(1280, 720);
        var centre = new Vector2(640f, 360f);
        host.Input.WarpPointer(centre);
        host.Input.SetPointerButton(PointerButton.Left, true);
        // Four frames make up the gesture: this one sees the press, the next two find the button
        // held and give a drag each, and the last sees the release.
        host.Frame(0.02f);
        host.Input.SetPointerPosition(centre + new Vector2(moves ? 30f : 0f, 0f));
        host.Frame(0.02f);
        host.Frame(0.02f);
        host.Input.SetPointerButton(PointerButton.Left, false);
        host.Frame(0.02f);
        Assert.Equal(expected, probe!.Calls);
    }
}
