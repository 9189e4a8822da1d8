using Engine.Input;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Reads the window's input from raylib once per frame and hands it to <see cref="WindowInputMapping"/>:
/// the mouse as the single touch, keys, and the characters typed.
/// </summary>
internal static class RaylibInput
{
    public static void Feed(InputState input, int screenHeight)
    {
        var left = new ButtonReading(
            RL.IsMouseButtonPressed(MouseButton.Left), RL.IsMouseButtonReleased(MouseButton.Left), RL.IsMouseButtonDown(MouseButton.Left));
        WindowInputMapping.FeedPointer(input, RL.GetMousePosition(), RL.IsCursorOnScreen(), left, screenHeight);

        foreach (var (key, raylibKey) in KeyMap.Pairs)
            WindowInputMapping.FeedKey(input, key, new ButtonReading(RL.IsKeyPressed(raylibKey), RL.IsKeyReleased(raylibKey), RL.IsKeyDown(raylibKey)));

        for (int codepoint = RL.GetCharPressed(); codepoint > 0; codepoint = RL.GetCharPressed())
            WindowInputMapping.FeedCodepoint(input, codepoint);
        WindowInputMapping.FeedEditKeys(input,
            RL.IsKeyPressed(KeyboardKey.Backspace) || RL.IsKeyPressedRepeat(KeyboardKey.Backspace),
            RL.IsKeyPressed(KeyboardKey.Enter) || RL.IsKeyPressed(KeyboardKey.KpEnter));
    }
}
