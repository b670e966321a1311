namespace Rollstorm.Desktop;

/// <summary>How the desktop window runs.</summary>
public sealed class DesktopSettings
{
    public int Width { get; set; } = 1280;

    public int Height { get; set; } = 720;

    public string Title { get; set; } = "Rollstorm";

    /// <summary>Render this many frames, then exit; null runs until the window is closed.</summary>
    public int? Frames { get; set; }

    /// <summary>Save the window's image here after the last frame (the full path is honoured), then exit.</summary>
    public string? ScreenshotPath { get; set; }

    /// <summary>Also save this frame's image to this path (the full path is honoured) on the way to the last.</summary>
    public (int Frame, string Path)? ScreenshotAt { get; set; }

    /// <summary>Measure frame times over <see cref="BenchFrames"/> frames, print the figures, then exit.</summary>
    public bool Bench { get; set; }

    /// <summary>At most this many frames a second; 0 or less for no cap. The game's target frame rate also counts.</summary>
    public int FrameRateCap { get; set; }

    /// <summary>Exactly this many frames a second whatever the game's target, and no vsync; 0 for the usual pace. For measuring at another program's frame rate.</summary>
    public int FrameRate { get; set; }

    public bool Vsync { get; set; } = true;

    /// <summary>The player's data folder: F12 screenshots go to its "screenshots" folder.</summary>
    public string? DataFolder { get; set; }

    /// <summary>The configuration folder, where an interactive run keeps the window's size and place.</summary>
    public string? ConfigFolder { get; set; }

    /// <summary>Whether this game holds the folders and so writes the window's file; a second game on them only reads it.</summary>
    public bool KeepsFiles { get; set; }

    /// <summary>An interactive run (no frame count, no benchmark) opens as the last one closed.</summary>
    public bool RemembersWindow => ConfigFolder is not null && Frames is null && !Bench;

    /// <summary>No cap at all, neither the settings' nor the game's, and no vsync: for measuring what a frame costs.</summary>
    public bool Uncapped { get; set; }

    /// <summary>Draws the window's icon at a size in pixels (RGBA, the top row first); null leaves the window library's.</summary>
    public Func<int, byte[]>? Icon { get; set; }

    /// <summary>Cancelled to end the run at the next frame, as when the window is closed.</summary>
    public CancellationToken Stop { get; set; }

    public const int BenchWarmUpFrames = 60;

    public const int BenchFrames = 600;
}
