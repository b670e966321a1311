namespace Rollstorm.Desktop.Tests;

/// <summary>
/// The tests that open a window in the test process itself: raylib keeps one window per process, so they take turns
/// while the games of other tests run side by side on screens of their own.
/// </summary>
[CollectionDefinition(Name)]
public sealed class InProcessWindow
{
    public const string Name = "window in the test process";
}
