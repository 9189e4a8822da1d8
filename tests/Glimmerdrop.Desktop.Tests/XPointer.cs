/*
 * Drives and observes a window through one X connection, held from Open until Dispose. A test
 * opens the pointer, looks the window up by title until a non-zero id comes back, then passes that
 * id to Tap or Capture. Tap warps the real pointer but delivers the button events through Send,
 * which lays out the native event by hand. Structure offsets and id sizes assume 64-bit Xlib,
 * where a long and a pointer take eight bytes.
 */
using System.Runtime.InteropServices;

namespace Glimmerdrop.Desktop.Tests;

/// <summary>
/// Taps a top-level window of the X display the tests run on (the virtual one under xvfb-run) as a
/// player would: the pointer is moved there, then a left-button press and, a little later, its
/// release are sent to the window. Only libX11, which the window itself needs, is used.
/// </summary>
internal sealed class XPointer : IDisposable
{
    private const string Library = "libX11.so.6";
    private const int ButtonPress = 4;
    private const int ButtonRelease = 5;
    private const long ButtonPressMask = 1L << 2;
    private const long ButtonReleaseMask = 1L << 3;
    /// <summary>
    /// Button1 names the button in the event itself, while Button1Mask is its bit in the state
    /// field, 1 &lt;&lt; 8 = 256.
    /// </summary>
    private const int Button1 = 1;
    private const int Button1Mask = 1 << 8;
    // An XEvent is 24 longs on a 64-bit system.
    private const int EventSize = 24 * 8;
    private const int ZPixmap = 2;

    private readonly IntPtr display;

    private XPointer(IntPtr display) => this.display = display;

    /// <summary>
    /// A null name makes Xlib take the display from the DISPLAY environment variable. The caller
    /// owns the result and must dispose it to close the connection.
    /// </summary>
    public static XPointer Open()
    {
        var display = XOpenDisplay(IntPtr.Zero);
        if (display == IntPtr.Zero) throw new InvalidOperationException("The X display cannot be opened.");
        return new XPointer(display);
    }

    /// <summary>The top-level window with this title, or 0 while there is none.</summary>
    public ulong FindWindow(string title)
    {
        ulong root = XDefaultRootWindow(display);
        // Only direct children of the root are examined, so a window nested deeper is not found. A
        // failed query counts as no window, which lets a caller simply ask again.
        if (XQueryTree(display, root, out _, out _, out var children, out uint count) == 0) return 0;
        try
        {
            for (int i = 0; i < count; i++)
            {
                // Window ids are C unsigned longs, so entry i starts at byte i * 8; the third one
                // is at byte 16.
                ulong window = (ulong)Marshal.ReadInt64(children, i * 8);
                if (XFetchName(display, window, out var name) == 0 || name == IntPtr.Zero) continue;
                string? text = Marshal.PtrToStringUTF8(name);
                // The title was copied into a managed string above, so the native one can go
                // before the comparison, whichever way that turns out.
                XFree(name);
                if (text == title) return window;
            }
        }
        finally
        {
            // Runs on the early return of a match too. Xlib gives a null list when the root has no
            // children.
            if (children != IntPtr.Zero) XFree(children);
        }
        return 0;
    }

    /// <summary>Moves the pointer to (x, y) of the window (pixels from its top-left corner), presses the left button, holds it and lets go.</summary>
    public void Tap(ulong window, int x, int y, TimeSpan hold)
    {
        ulong root = XDefaultRootWindow(display);
        XWarpPointer(display, 0, window, 0, 0, 0, 0, x, y);
        // Waits until the server has handled the warp, so the pause that follows starts with the
        // pointer in place. Passing false keeps queued events.
        XSync(display, false);
        Thread.Sleep(hold);
        // The state field describes the buttons just before the event: none for the press, the
        // left one for the release. A whole tap takes at least twice the hold time.
        Send(window, root, ButtonPress, ButtonPressMask, x, y, 0);
        Thread.Sleep(hold);
        Send(window, root, ButtonRelease, ButtonReleaseMask, x, y, Button1Mask);
    }

    /// <summary>What the window shows now, read back from the X server (a 24-bit visual, 32 bits a pixel).</summary>
    public Engine.Graphics.Image Capture(ulong window, int width, int height)
    {
        // The mask with every bit set asks for all planes, and ZPixmap gives whole pixels side by
        // side. The requested rectangle must lie inside the window.
        var image = XGetImage(display, window, 0, 0, (uint)width, (uint)height, ulong.MaxValue, ZPixmap);
        if (image == IntPtr.Zero) throw new InvalidOperationException("The X server gave no image of the window.");
        try
        {
            // In the 64-bit XImage structure the data pointer is at byte 16 and bytes_per_line at
            // byte 44. Rows are stepped by that stride, not by width * 4, because they may be
            // padded.
            var data = Marshal.ReadIntPtr(image, 16);
            int stride = Marshal.ReadInt32(image, 44);
            var rgba = new byte[width * height * 4];
            var row = new byte[stride];
            for (int y = 0; y < height; y++)
            {
                Marshal.Copy(data + y * stride, row, 0, stride);
                for (int x = 0; x < width; x++)
                {
                    // The source pixel is read as blue, green, red and an unused byte, so red and
                    // blue swap places and alpha is set opaque. With width 10, pixel (2, 1) lands
                    // at byte (10 + 2) * 4 = 48.
                    int to = (y * width + x) * 4;
                    rgba[to] = row[x * 4 + 2];
                    rgba[to + 1] = row[x * 4 + 1];
                    rgba[to + 2] = row[x * 4];
                    rgba[to + 3] = 255;
                }
            }
            var shot = new Engine.Graphics.Image(width, height);
            shot.Load(width, height, rgba);
            return shot;
        }
        finally
        {
            // The pixel data is a separate allocation whose address is kept in the structure, so
            // it must be read and freed before the structure is.
            XFree(Marshal.ReadIntPtr(image, 16));
            XFree(image);
        }
    }

    public void Dispose() => XCloseDisplay(display);

    /// <summary>
    /// Fills the 64-bit XButtonEvent field by field: type at 0, the send_event flag at 16, display,
    /// window and root from 24, coordinates from 64, then state, button and same_screen. Bytes not
    /// written stay zero, including the serial, subwindow and time. The closing sync makes the
    /// server process the event before Tap starts its next pause.
    /// </summary>
    private void Send(ulong window, ulong root, int type, long mask, int x, int y, uint state)
    {
        var buffer = new byte[EventSize];
        BitConverter.TryWriteBytes(buffer.AsSpan(0), type);
        BitConverter.TryWriteBytes(buffer.AsSpan(16), 1);
        BitConverter.TryWriteBytes(buffer.AsSpan(24), (long)display);
        BitConverter.TryWriteBytes(buffer.AsSpan(32), window);
        BitConverter.TryWriteBytes(buffer.AsSpan(40), root);
        BitConverter.TryWriteBytes(buffer.AsSpan(64), x);
        BitConverter.TryWriteBytes(buffer.AsSpan(68), y);
        BitConverter.TryWriteBytes(buffer.AsSpan(72), x);
        BitConverter.TryWriteBytes(buffer.AsSpan(76), y);
        BitConverter.TryWriteBytes(buffer.AsSpan(80), state);
        BitConverter.TryWriteBytes(buffer.AsSpan(84), Button1);
        BitConverter.TryWriteBytes(buffer.AsSpan(88), 1);
        if (XSendEvent(display, window, true, mask, buffer) == 0) throw new InvalidOperationException("The X server refused the pointer event.");
        XSync(display, false);
    }

    [DllImport(Library)] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(Library)] private static extern int XCloseDisplay(IntPtr display);
    [DllImport(Library)] private static extern ulong XDefaultRootWindow(IntPtr display);
    [DllImport(Library)] private static extern int XQueryTree(IntPtr display, ulong window, out ulong root, out ulong parent, out IntPtr children, out uint count);
    [DllImport(Library)] private static extern int XFetchName(IntPtr display, ulong window, out IntPtr name);
    [DllImport(Library)] private static extern int XFree(IntPtr data);
    [DllImport(Library)] private static extern int XWarpPointer(IntPtr display, ulong source, ulong destination, int sourceX, int sourceY, uint sourceWidth, uint sourceHeight, int x, int y);
    /// <summary>
    /// The bool parameters marshal as four-byte integers by default, which matches Xlib's Bool.
    /// </summary>
    [DllImport(Library)] private static extern int XSendEvent(IntPtr display, ulong window, bool propagate, long mask, byte[] eventSend);
    [DllImport(Library)] private static extern IntPtr XGetImage(IntPtr display, ulong drawable, int x, int y, uint width, uint height, ulong planeMask, int format);
    [DllImport(Library)] private static extern int XSync(IntPtr display, bool discard);
}
