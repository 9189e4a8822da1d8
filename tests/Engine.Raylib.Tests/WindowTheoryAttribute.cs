using Engine.Raylib;

namespace Engine.Raylib.Tests;

/// <summary>A table of cases that each open a window: skipped, saying why, when there is no display to open it on.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!RaylibHost.DisplayAvailable)
            Skip = "No display (DISPLAY and WAYLAND_DISPLAY are unset): window tests need one; run them under xvfb-run -a.";
    }
}
