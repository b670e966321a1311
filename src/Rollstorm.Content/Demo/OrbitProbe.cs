using System.Globalization;
using Rollstorm.Engine.Animation;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Input;
using Rollstorm.Engine.Rendering;

namespace Rollstorm.Content.Demo;

/// <summary>
/// Writes the camera scene's state to the developer log twenty times a second, for the window checks: the game
/// time, the primary button, the model's heading and idle spin, the camera drawn and its heading, the cursor the
/// game asks for.
/// </summary>
public sealed class OrbitProbe : Component
{
    public const string Prefix = "orbit probe:";

    public SceneObject? Model;

    protected override void OnSceneStart() => InvokeRepeating(Report, 0f, 0.05f);

    private void Report()
    {
        if (Model is null)
        {
            return;
        }

        var camera = Camera.Main(Host);
        bool idle = Model.GetComponent<MoveAndRotate>() is { Enabled: true };
        var input = Host.Input;
        Host.Log.Info(string.Create(
            CultureInfo.InvariantCulture,
            $"{Prefix} t={Time.Time:F3} button={(input.GetPointerButton(PointerButton.Left) ? "held" : "up")} model={Model.Transform.EulerAngles.Y:F2} idle={(idle ? "on" : "off")} camera={camera?.Owner.Name} yaw={camera?.Transform.EulerAngles.Y ?? 0f:F2} cursor={(input.CursorVisible ? "shown" : "hidden")}{(input.CursorLocked ? " locked" : "")}"));
    }
}
