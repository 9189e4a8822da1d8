using System.Numerics;
using System.Text;

namespace Engine.Input;

/// <summary>
/// The input of the current frame. Hosts feed raw events at any time (pointer moves, presses,
/// releases, keys, typed characters); the frame's first step latches them, so a press and release
/// between two frames still reads as down and released in the next frame. Screen positions are in
/// pixels with the origin at the bottom left and y up.
/// </summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly bool[] keyHeldRaw = new bool[KeyCount];
    private readonly bool[] keyPressedRaw = new bool[KeyCount];
    private readonly bool[] keyReleasedRaw = new bool[KeyCount];
    private readonly bool[] keyHeld = new bool[KeyCount];
    private readonly bool[] keyDown = new bool[KeyCount];
    private readonly bool[] keyUp = new bool[KeyCount];
    private readonly StringBuilder typedRaw = new();

    private readonly bool[] keyReleaseCarried = new bool[KeyCount];
    private bool pointerHeldRaw;
    private bool pointerReleaseCarried;
    private bool pointerPressedRaw;
    private bool pointerReleasedRaw;
    private Vector2 pointerPositionRaw;
    private Vector2 previousPointerPosition;

    public Vector2 PointerPosition { get; private set; }

    public Vector2 PointerDelta { get; private set; }

    public bool PointerDown { get; private set; }

    public bool PointerHeld { get; private set; }

    public bool PointerReleased { get; private set; }

    /// <summary>Whether the pointer is over the window (a desktop mouse can leave it).</summary>
    public bool PointerPresent { get; set; } = true;

    /// <summary>Characters typed since the previous frame.</summary>
    public string TypedText { get; private set; } = string.Empty;

    public bool AnyKeyDown { get; private set; }

    public bool MultiTouchEnabled { get; set; }

    public bool GetKey(Key key) => keyHeld[(int)key];

    public bool GetKeyDown(Key key) => keyDown[(int)key];

    public bool GetKeyUp(Key key) => keyUp[(int)key];

    /// <summary>1 while the pointer is pressed or was released this frame, else 0.</summary>
    public int TouchCount => PointerHeld || PointerDown || PointerReleased ? 1 : 0;

    public Touch GetTouch()
    {
        var phase = PointerDown ? TouchPhase.Began
            : PointerReleased ? TouchPhase.Ended
            : PointerDelta != Vector2.Zero ? TouchPhase.Moved
            : TouchPhase.Stationary;
        return new Touch(phase, PointerPosition, PointerDelta);
    }

    // ---- feed (hosts and scripted tests) ----

    public void FeedPointerPosition(Vector2 screenPosition) => pointerPositionRaw = screenPosition;

    public void FeedPointerButton(bool pressed)
    {
        if (pressed == pointerHeldRaw) return;
        pointerHeldRaw = pressed;
        if (pressed) pointerPressedRaw = true;
        else pointerReleasedRaw = true;
    }

    public void FeedKey(Key key, bool pressed)
    {
        int i = (int)key;
        if (keyHeldRaw[i] == pressed) return;
        keyHeldRaw[i] = pressed;
        if (pressed) keyPressedRaw[i] = true;
        else keyReleasedRaw[i] = true;
    }

    public void FeedCharacter(char c) => typedRaw.Append(c);

    /// <summary>
    /// Latches what was fed since the last frame (frame order: first). A press and release that both
    /// came since the last frame read as a press held for this frame and a release in the next one,
    /// so every press is seen down, then up.
    /// </summary>
    internal void BeginFrame()
    {
        Latch(ref pointerPressedRaw, ref pointerReleasedRaw, pointerHeldRaw, ref pointerReleaseCarried, out bool down, out bool held, out bool up);
        PointerDown = down;
        PointerHeld = held;
        PointerReleased = up;
        PointerPosition = pointerPositionRaw;
        PointerDelta = PointerPosition - previousPointerPosition;
        previousPointerPosition = PointerPosition;

        bool any = false;
        for (int i = 0; i < KeyCount; i++)
        {
            Latch(ref keyPressedRaw[i], ref keyReleasedRaw[i], keyHeldRaw[i], ref keyReleaseCarried[i], out keyDown[i], out keyHeld[i], out keyUp[i]);
            any |= keyDown[i];
        }
        AnyKeyDown = any || PointerDown;

        if (typedRaw.Length > 0)
        {
            TypedText = typedRaw.ToString();
            typedRaw.Clear();
        }
        else if (TypedText.Length > 0)
        {
            TypedText = string.Empty;
        }
    }

    private static void Latch(ref bool pressedRaw, ref bool releasedRaw, bool heldRaw, ref bool releaseCarried, out bool down, out bool held, out bool up)
    {
        if (releaseCarried)
        {
            // The release held back from the last frame comes now; newer events wait for the next frame.
            releaseCarried = false;
            down = false;
            held = false;
            up = true;
            return;
        }
        down = pressedRaw;
        up = releasedRaw;
        if (down && up)
        {
            // Released again before this frame: hold the release for the next one (unless pressed anew).
            releaseCarried = !heldRaw;
            up = false;
        }
        held = heldRaw || releaseCarried;
        pressedRaw = releasedRaw = false;
    }
}
