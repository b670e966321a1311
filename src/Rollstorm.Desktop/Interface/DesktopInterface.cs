using Rollstorm.Engine.Hosting;

namespace Rollstorm.Desktop.Interface;

/// <summary>Draws the interface over the 3D view and plays the game's audio.</summary>
public sealed class DesktopInterface : IDisposable
{
    public DesktopInterface(EngineHost host)
    {
    }

    /// <summary>Before the host's frame: the screen size for the interface layout.</summary>
    public void BeforeFrame(int screenWidth, int screenHeight)
    {
    }

    /// <summary>Inside the drawing of a frame, after the 3D pass.</summary>
    public void DrawInterface(int screenWidth, int screenHeight)
    {
    }

    /// <summary>After the host's frame.</summary>
    public void UpdateAudio()
    {
    }

    public void Dispose()
    {
    }
}
