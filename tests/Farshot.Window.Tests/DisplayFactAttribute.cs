namespace Farshot.Window.Tests;

/// <summary>A test that needs a display: without one it reports Skipped, so a plain run does not claim it passed.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (!Screenshot.HasDisplay) Skip = "No display (run it under xvfb-run).";
    }
}
