using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Device;
using Engine.Graphics;
using Engine.Objects;
using Engine.Routines;
using Engine.UI;
using Tavrin.Core.Utils;

namespace Tavrin.UI.Widgets;

/// <summary>
/// Keeps its UI rectangle (typically a canvas's root panel) inside the part of the screen the device
/// reports as safe, by setting its anchors to that area in screen fractions. Some devices report the
/// real area only after the first frames: half a second after creation it waits up to one more second
/// for a report with insets, then applies it once. On the desktop the safe area is the whole window;
/// for development <see cref="Simulator"/> names a device of <see cref="devices"/> whose area is used
/// instead. <see cref="PrintSafeArea"/> and <see cref="RefreshSafeArea"/> are the developer console's
/// "safe_area" and "refresh_safe_area" commands.
/// </summary>
public sealed class SafeArea : Component
{
    /// <summary>A simulated device: its name and its safe area, as fractions of the screen, upright and on its side.</summary>
    public sealed class SimData
    {
        public string device = string.Empty;
        public Rect portraitRect;
        public Rect landscapeRect;
    }

    public const string PrintCommand = "safe_area";
    public const string RefreshCommand = "refresh_safe_area";

    private const float FirstCheckDelay = 0.5f;
    private const float LateReportAllowance = 1f;

    // Every live safe area in creation order, for the refresh command.
    private static readonly List<SafeArea> safeAreas = new();

    public SimData[] devices =
    [
        new SimData
        {
            device = "iPhoneX",
            portraitRect = new Rect(0f, 0.04187192f, 1f, 0.9039409f),
            landscapeRect = new Rect(0.054187194f, 0.056f, 0.89162564f, 0.944f),
        },
    ];

    public UIRect? panel;

    private Rect lastSafeArea;

    /// <summary>The simulated device's name in a development run on the desktop; empty for none.</summary>
    public static string Simulator { get; set; } = string.Empty;

    /// <summary>The live safe areas, in creation order.</summary>
    public static IReadOnlyList<SafeArea> SafeAreas
    {
        get
        {
            lock (safeAreas) return safeAreas.ToArray();
        }
    }

    /// <summary>The area applied last, in pixels.</summary>
    public Rect LastSafeArea => lastSafeArea;

    protected override void OnCreated()
    {
        panel = UIRect.Of(Node);
        Refresh();
        StartRoutine(WaitForLateReport());
        lock (safeAreas) safeAreas.Add(this);
    }

    protected override void OnDestroyed()
    {
        lock (safeAreas) safeAreas.Remove(this);
    }

    /// <summary>Applies the current safe area when it differs from the one applied last.</summary>
    public void Refresh()
    {
        var r = GetSafeArea();
        if (r.X != lastSafeArea.X || r.Y != lastSafeArea.Y || r.Width != lastSafeArea.Width || r.Height != lastSafeArea.Height) ApplySafeArea(r);
    }

    /// <summary>The safe area in pixels: the device's, or the simulated device's in a development run on the desktop.</summary>
    public Rect GetSafeArea()
    {
        var screen = Context.UI.Screen;
        if (string.IsNullOrEmpty(Simulator) || !IsDevelopmentDesktop) return screen.SafeArea;
        float width = screen.Width, height = screen.Height;
        foreach (var sim in devices)
        {
            if (!string.Equals(sim.device, Simulator, StringComparison.Ordinal)) continue;
            var fraction = width < height ? sim.portraitRect : sim.landscapeRect;
            return new Rect(fraction.X * width, fraction.Y * height, fraction.Width * width, fraction.Height * height);
        }
        return new Rect(0, 0, width, height);
    }

    /// <summary>Anchors the panel to <paramref name="r"/> in screen fractions; the offsets stay as they were.</summary>
    public void ApplySafeArea(Rect r)
    {
        lastSafeArea = r;
        if (panel == null) return;
        var screen = Context.UI.Screen;
        float width = screen.Width, height = screen.Height;
        panel.AnchorMin = new Vector2(r.X / width, r.Y / height);
        panel.AnchorMax = new Vector2((r.X + r.Width) / width, (r.Y + r.Height) / height);
    }

    /// <summary>Writes the screen's size, its reported safe area and its display cutouts, one line each.</summary>
    public static void PrintSafeArea(Action<string> writeLine)
    {
        ArgumentNullException.ThrowIfNull(writeLine);
        var screen = Engine.EngineContext.Current.UI.Screen;
        writeLine(string.Format(CultureInfo.InvariantCulture, "Size: ({0}, {1})", screen.Width, screen.Height));
        writeLine(string.Format(CultureInfo.InvariantCulture, "Safe Area: {0}", screen.SafeArea));
        var cutouts = screen.Cutouts;
        writeLine(string.Format(CultureInfo.InvariantCulture, "Cutout Count: {0}", cutouts.Count));
        foreach (var cutout in cutouts) writeLine(string.Format(CultureInfo.InvariantCulture, "Cutout: {0}", cutout));
    }

    /// <summary>Applies the safe area to every live instance of the calling engine again, whether or not it changed.</summary>
    public static void RefreshSafeArea()
    {
        var engine = Engine.EngineContext.Current;
        foreach (var safeArea in SafeAreas)
        {
            if (safeArea.IsDestroyed || safeArea.Context != engine) continue;
            Dbg.Log(safeArea);
            safeArea.ApplySafeArea(safeArea.GetSafeArea());
        }
    }

    // A development run on a desktop: simulation is for the developer's machine only.
    private bool IsDevelopmentDesktop => Context.Application.Platform is AppPlatform.Desktop or AppPlatform.Headless;

    private IEnumerator WaitForLateReport()
    {
        yield return new WaitForSeconds(FirstCheckDelay);
        float allowance = LateReportAllowance;
        while (!IsValid(Context.UI.Screen.SafeArea))
        {
            allowance -= Time.DeltaTime;
            if (!(allowance > 0f)) break;
            yield return null;
        }
        Refresh();
    }

    // No insets at all, nothing, or not a number: not the device's real report yet.
    private bool IsValid(Rect reported)
    {
        if (float.IsNaN(reported.Width) || float.IsNaN(reported.Height)) return false;
        var screen = Context.UI.Screen;
        if ((int)reported.Width == screen.Width && (int)reported.Height == screen.Height) return false;
        if ((int)reported.Width == 0 && (int)reported.Height == 0) return false;
        return true;
    }
}
