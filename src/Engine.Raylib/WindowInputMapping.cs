using System.Numerics;
using System.Text;
using Engine.Input;

namespace Engine.Raylib;

/// <summary>
/// Turns what the window reports in a frame into the engine's input model: the mouse from window pixels
/// (origin top-left, y down) to screen pixels (origin bottom-left, y up), a button's or key's press,
/// release and held state, and the characters typed. It reads nothing from the window itself, so it
/// runs and is tested without one.
/// </summary>
internal static class WindowInputMapping
{
    /// <summary>A window position as a screen position: x kept, y measured up from the bottom edge.</summary>
    public static Vector2 ToScreen(Vector2 windowPosition, int screenHeight) => new(windowPosition.X, screenHeight - windowPosition.Y);

    /// <summary>The mouse as the single touch.</summary>
    public static void FeedPointer(InputState input, Vector2 windowPosition, bool onScreen, ButtonReading button, int screenHeight)
    {
        input.FeedPointerPosition(ToScreen(windowPosition, screenHeight));
        input.PointerPresent = onScreen;
        // A click that starts and ends between two frames still reads as a press and a release.
        if (button.Pressed) input.FeedPointerButton(true);
        if (button.Released) input.FeedPointerButton(false);
        if (!button.Pressed && !button.Released) input.FeedPointerButton(button.Down);
    }

    public static void FeedKey(InputState input, Key key, ButtonReading reading)
    {
        if (reading.Pressed) input.FeedKey(key, true);
        if (reading.Released) input.FeedKey(key, false);
        if (!reading.Pressed && !reading.Released) input.FeedKey(key, reading.Down);
    }

    /// <summary>A typed Unicode code point as UTF-16; a value that is not a character is dropped.</summary>
    public static void FeedCodepoint(InputState input, int codepoint)
    {
        if (!Rune.TryCreate(codepoint, out var rune)) return;
        Span<char> utf16 = stackalloc char[2];
        int length = rune.EncodeToUtf16(utf16);
        for (int i = 0; i < length; i++) input.FeedCharacter(utf16[i]);
    }

    /// <summary>The editing keys the typed text carries: backspace (pressed or repeating) as "\b", return as "\n".</summary>
    public static void FeedEditKeys(InputState input, bool backspace, bool enter)
    {
        if (backspace) input.FeedCharacter('\b');
        if (enter) input.FeedCharacter('\n');
    }
}
