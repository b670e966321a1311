using Rollstorm.Engine.Core;
using Rollstorm.Engine.Input;
using Rollstorm.Engine.Rendering;
using Rollstorm.Game.LevelPlay;

namespace Rollstorm.Game.CameraControls;

/// <summary>
/// Keeps exactly one of a list of cameras active and steps to the next one on request, on the C key or on the
/// gamepad's Y. In a scene whose C key already switches the chase camera's views, it leaves the keys alone and
/// answers only its operation.
/// </summary>
public sealed class CameraIndexChange : Component
{
    public const Key SwitchKey = Key.C;

    public const GamepadButton SwitchButton = GamepadButton.Y;

    public Camera[] cameras = [];

    public int currentCameraIndex;

    private bool _answersKey;

    /// <summary>Deactivates the active camera's object and activates the next one's, back to the first after the last.</summary>
    public void changeCamera()
    {
        if (cameras.Length == 0)
        {
            return;
        }

        currentCameraIndex++;
        Host.Log.Info("C button has been pressed. Switching to the next camera");
        SetCameraActive(currentCameraIndex - 1, false);
        if (currentCameraIndex >= cameras.Length)
        {
            currentCameraIndex = 0;
        }

        SetCameraActive(currentCameraIndex, true);
        LogEnabled();
    }

    protected override void OnSceneStart()
    {
        currentCameraIndex = 0;
        for (int i = 1; i < cameras.Length; i++)
        {
            SetCameraActive(i, false);
        }

        if (cameras.Length > 0)
        {
            SetCameraActive(0, true);
            LogEnabled();
        }

        _answersKey = Host.FindFirst<GameplayHotkeys>() is null;
        if (!_answersKey)
        {
            Host.Log.Warning($"{Name}: the C key switches the chase camera's views in this scene, so this camera list answers only changeCamera");
        }
    }

    protected override void OnFrame()
    {
        if (_answersKey && (Host.Input.GetKeyDown(SwitchKey) || Host.Input.GetGamepadButtonDown(SwitchButton)))
        {
            changeCamera();
        }
    }

    private void SetCameraActive(int index, bool active) => cameras[index]?.Owner.SetActive(active);

    private void LogEnabled() =>
        Host.Log.Info($"Camera with name: {cameras[currentCameraIndex]?.Owner.Name}, is now enabled");
}
