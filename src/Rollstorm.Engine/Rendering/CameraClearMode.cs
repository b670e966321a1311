namespace Rollstorm.Engine.Rendering;

/// <summary>What a camera shows behind everything it draws.</summary>
public enum CameraClearMode
{
    /// <summary>The scene's backdrop colour (<see cref="RenderSettings.BackdropColor"/>).</summary>
    Backdrop,

    /// <summary>The camera's own <see cref="Camera.BackgroundColor"/>.</summary>
    SolidColor,
}
