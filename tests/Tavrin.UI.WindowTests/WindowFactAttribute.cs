using Engine.Raylib;

namespace Tavrin.UI.WindowTests;

/// <summary>A test that opens a window: skipped, saying why, when there is no display to open it on.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!RaylibHost.DisplayAvailable)
            Skip = "No display (DISPLAY and WAYLAND_DISPLAY are unset): window tests need one; run them under xvfb-run -a.";
    }
}
