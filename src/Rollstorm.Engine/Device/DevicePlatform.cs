namespace Rollstorm.Engine.Device;

/// <summary>The operating system the game runs on.</summary>
public enum DevicePlatform
{
    Linux,
    Windows,
    MacOS,
    Android,
    IOS,
    Other,
}
