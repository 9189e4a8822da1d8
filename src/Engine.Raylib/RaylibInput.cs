using System.Numerics;
using System.Text;
using Engine.Input;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Feeds the engine's input from raylib once per frame: the mouse as the single touch (screen pixels,
/// origin bottom-left, y up), keys, and the characters typed (backspace as "\b", return as "\n").
/// </summary>
internal static class RaylibInput
{
    public static void Feed(InputState input, int screenHeight)
    {
        var mouse = RL.GetMousePosition();
        input.FeedPointerPosition(new Vector2(mouse.X, screenHeight - mouse.Y));
        input.PointerPresent = RL.IsCursorOnScreen();

        // A click that starts and ends between two frames still reads as a press and a release.
        bool pressed = RL.IsMouseButtonPressed(MouseButton.Left);
        bool released = RL.IsMouseButtonReleased(MouseButton.Left);
        if (pressed) input.FeedPointerButton(true);
        if (released) input.FeedPointerButton(false);
        if (!pressed && !released) input.FeedPointerButton(RL.IsMouseButtonDown(MouseButton.Left));

        foreach (var (key, raylibKey) in KeyMap.Pairs)
        {
            bool keyPressed = RL.IsKeyPressed(raylibKey);
            bool keyReleased = RL.IsKeyReleased(raylibKey);
            if (keyPressed) input.FeedKey(key, true);
            if (keyReleased) input.FeedKey(key, false);
            if (!keyPressed && !keyReleased) input.FeedKey(key, RL.IsKeyDown(raylibKey));
        }

        Span<char> utf16 = stackalloc char[2];
        for (int codepoint = RL.GetCharPressed(); codepoint > 0; codepoint = RL.GetCharPressed())
        {
            if (!Rune.TryCreate(codepoint, out var rune)) continue;
            int length = rune.EncodeToUtf16(utf16);
            for (int i = 0; i < length; i++) input.FeedCharacter(utf16[i]);
        }
        if (RL.IsKeyPressed(KeyboardKey.Backspace) || RL.IsKeyPressedRepeat(KeyboardKey.Backspace)) input.FeedCharacter('\b');
        if (RL.IsKeyPressed(KeyboardKey.Enter) || RL.IsKeyPressed(KeyboardKey.KpEnter)) input.FeedCharacter('\n');
    }
}
