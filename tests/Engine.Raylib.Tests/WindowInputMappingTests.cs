using System.Numerics;
using Engine.Hosting;
using Engine.Input;

namespace Engine.Raylib.Tests;

/// <summary>
/// What the window reports, fed into the input model of a headless engine and read back after the
/// frame latched it. No window is opened.
/// </summary>
public sealed class WindowInputMappingTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private InputState Input => host.Input;

    [Theory]
    [InlineData(10, 0, 960, 10, 960)]
    [InlineData(10, 960, 960, 10, 0)]
    [InlineData(100, 200, 800, 100, 600)]
    [InlineData(539.5f, 30.25f, 640, 539.5f, 609.75f)]
    public void TheMouseComesFromTheTopLeftAndReachesTheInputWithYUp(float windowX, float windowY, int screenHeight, float x, float y)
    {
        WindowInputMapping.FeedPointer(Input, new Vector2(windowX, windowY), onScreen: true, default, screenHeight);
        host.Step();

        Assert.Equal(new Vector2(x, y), Input.PointerPosition);
    }

    /// <summary>Each frame's button reading (pressed, released, down) and what the input model shows in that frame (down, held, released).</summary>
    public static TheoryData<string, (bool Pressed, bool Released, bool Down)[], (bool Down, bool Held, bool Released)[]> ButtonFrames => new()
    {
        {
            "press, hold, release",
            [(true, false, true), (false, false, true), (false, true, false), (false, false, false)],
            [(true, true, false), (false, true, false), (false, false, true), (false, false, false)]
        },
        {
            // Pressed and released between two frames: down in the first, up in the next.
            "a click inside one frame",
            [(true, true, false), (false, false, false)],
            [(true, true, false), (false, false, true)]
        },
        {
            // Without edges the held state alone moves the button (a press the window's poll missed).
            "held without edges",
            [(false, false, true), (false, false, true), (false, false, false)],
            [(true, true, false), (false, true, false), (false, false, true)]
        },
    };

    [Theory]
    [MemberData(nameof(ButtonFrames))]
    public void ButtonEdgesAndHeldStateBecomeThePointersPressHoldAndRelease(string story, (bool Pressed, bool Released, bool Down)[] readings, (bool Down, bool Held, bool Released)[] expected)
    {
        var seen = new List<(bool, bool, bool)>();
        foreach (var reading in readings)
        {
            WindowInputMapping.FeedPointer(Input, new Vector2(5, 5), onScreen: true, new ButtonReading(reading.Pressed, reading.Released, reading.Down), 960);
            host.Step();
            seen.Add((Input.PointerDown, Input.PointerHeld, Input.PointerReleased));
        }

        Assert.True(expected.SequenceEqual(seen), story + ": " + string.Join(" ", seen));
    }

    [Fact]
    public void KeysFollowTheSameEdgesAndThePointerLeavingTheWindowIsReported()
    {
        WindowInputMapping.FeedKey(Input, Key.Space, new ButtonReading(true, true, false));
        WindowInputMapping.FeedPointer(Input, new Vector2(-4, 20), onScreen: false, default, 960);
        host.Step();
        Assert.Equal((true, true, false), (Input.GetKeyDown(Key.Space), Input.GetKey(Key.Space), Input.GetKeyUp(Key.Space)));
        Assert.False(Input.PointerPresent);

        WindowInputMapping.FeedKey(Input, Key.Space, default);
        WindowInputMapping.FeedPointer(Input, new Vector2(4, 20), onScreen: true, default, 960);
        host.Step();
        Assert.Equal((false, false, true), (Input.GetKeyDown(Key.Space), Input.GetKey(Key.Space), Input.GetKeyUp(Key.Space)));
        Assert.True(Input.PointerPresent);
    }

    [Fact]
    public void TypedCodePointsArriveAsTextWithTheEditingKeysAfterThem()
    {
        foreach (int codepoint in new[] { 'a', 0xE9, 0x1F600, 0xD800, 0x110000 }) WindowInputMapping.FeedCodepoint(Input, codepoint);
        WindowInputMapping.FeedEditKeys(Input, backspace: true, enter: true);
        host.Step();

        // A lone surrogate and a value past Unicode are not characters: dropped.
        Assert.Equal("a\u00E9\U0001F600\b\n", Input.TypedText);
    }
}
