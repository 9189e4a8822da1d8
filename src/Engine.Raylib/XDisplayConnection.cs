using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>
/// A connection to the X display, opened before raylib is asked for a window and then held until the
/// process ends. Raylib goes on setting up GL when it could not open the display, and that crashes the
/// process natively, so a window is only asked for once the display has answered here. Holding the
/// connection also keeps the X server from resetting when a window closes as its last client (a server
/// refuses connections while it resets), so a window opened right after another one closed finds the
/// display. Without an X display (not Linux, or Wayland only) there is nothing to check.
/// </summary>
internal static partial class XDisplayConnection
{
    private const string XLibrary = "libX11.so.6";

    /// <summary>How long a display that refuses connections is tried again: a resetting server is back within moments.</summary>
    public static readonly TimeSpan DefaultPatience = TimeSpan.FromSeconds(3);

    private static readonly TimeSpan RetryPause = TimeSpan.FromMilliseconds(25);
    private static readonly object Gate = new();
    // Never closed: holding them is the point. Keyed by display name ("" is the process's own display).
    private static readonly Dictionary<string, IntPtr> Held = new(StringComparer.Ordinal);
    private static bool threadsInitialized;

    /// <summary>
    /// Connects to the display a window would open on (null: the process's own, as the window library
    /// reads it) and keeps the connection; false, saying why, when the display would not answer within
    /// <paramref name="patience"/>.
    /// </summary>
    public static bool TryHold(string? displayName, TimeSpan patience, out string problem)
    {
        problem = string.Empty;
        if (!OperatingSystem.IsLinux()) return true;
        string shown = displayName ?? Environment.GetEnvironmentVariable("DISPLAY") ?? string.Empty;
        if (displayName == null && shown.Length == 0) return true;
        string key = displayName ?? string.Empty;
        lock (Gate)
        {
            if (Held.ContainsKey(key)) return true;
            try
            {
                // The window library turns on Xlib's thread support before its first call; so does this first call.
                if (!threadsInitialized)
                {
                    XInitThreads();
                    threadsInitialized = true;
                }
                var waited = Stopwatch.StartNew();
                while (true)
                {
                    IntPtr display = XOpenDisplay(displayName);
                    if (display != IntPtr.Zero)
                    {
                        Held[key] = display;
                        return true;
                    }
                    if (waited.Elapsed >= patience) break;
                    Thread.Sleep(RetryPause);
                }
                problem = $"the X display \"{shown}\" does not accept connections";
                return false;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                problem = $"the X library ({XLibrary}) cannot be loaded: {e.Message}";
                return false;
            }
        }
    }

    [LibraryImport(XLibrary)]
    private static partial int XInitThreads();

    [LibraryImport(XLibrary, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? displayName);
}
