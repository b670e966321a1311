namespace Rollstorm.Engine.Hosting;

/// <summary>Draws the scene after the interface pass of each frame. It reads the scene and never writes it.</summary>
public interface IFrameRenderer
{
    void Render(EngineHost host);
}
