namespace Rollstorm.Desktop.Tests;

/// <summary>A test that needs a real window: skipped, saying why, when there is no display to open one on.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Skip = "no display: DISPLAY is not set (run under xvfb-run -a -s '-screen 0 1280x720x24')";
        }
    }
}
