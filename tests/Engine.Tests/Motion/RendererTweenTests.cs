/*
 * Checks the fade and colour tweens of sprite and text renderers through one table of cases, run
 * once to completion and once with the node destroyed halfway. A case builds its tween on a node
 * from MakeNode and reads the colour back from the same renderer. Two further tests cover a colour
 * changed during a fade and the grouping of tweens by the renderer that owns them.
 */
using Engine.Graphics;
using Engine.Hosting;
using Engine.Motion;
using Engine.Objects;

namespace Engine.Tests.Motion;

/// <summary>Fades and colour tweens of sprite and text renderers, linear over 0.5 s at 0.1 s frames.</summary>
public class RendererTweenTests
{
    /// <summary>
    /// Fades must leave red, green and blue at these values, so the expected colours of the fade
    /// cases repeat them.
    /// </summary>
    private static readonly Color Start = new(1, 0.5f, 0, 1);

    /// <summary>
    /// Make takes the node and returns a function that starts the tween when called; Read gives the
    /// colour of the renderer under test. AtTwoFifths is the colour after two of five frames: for
    /// the sprite colour case red goes 1 to 0 and stands at 0.6, green 0.5 to 0 at 0.3, alpha 1 to
    /// 0.5 at 0.8.
    /// </summary>
    private sealed record Case(Func<Node, Func<Tween>> Make, Func<Node, Color> Read, Color AtTwoFifths, Color End);

    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["sprite fade"] = new(n => () => n.GetComponent<SpriteRenderer>()!.FadeTo(0, 0.5f), SpriteColor,
            new(1, 0.5f, 0, 0.6f), new(1, 0.5f, 0, 0)),
        ["sprite colour"] = new(n => () => n.GetComponent<SpriteRenderer>()!.ColorTo(new Color(0, 0, 1, 0.5f), 0.5f), SpriteColor,
            new(0.6f, 0.3f, 0.4f, 0.8f), new(0, 0, 1, 0.5f)),
        ["text fade"] = new(n => () => n.GetComponent<TextRenderer>()!.FadeTo(0.5f, 0.5f), TextColor,
            new(1, 0.5f, 0, 0.8f), new(1, 0.5f, 0, 0.5f)),
        ["text colour"] = new(n => () => n.GetComponent<TextRenderer>()!.ColorTo(Color.Green, 0.5f), TextColor,
            new(0.6f, 0.7f, 0, 1), Color.Green),
    };

    public static TheoryData<string> CaseNames => new(Cases.Keys);

    private static Color SpriteColor(Node n) => n.GetComponent<SpriteRenderer>()!.Color;

    private static Color TextColor(Node n) => n.GetComponent<TextRenderer>()!.Color;

    /// <summary>
    /// The node carries both renderers, so any case can run on it.
    /// </summary>
    private static Node MakeNode(HeadlessHost host)
    {
        var node = host.Context.CreateNode("number");
        node.AddComponent<SpriteRenderer>().Color = Start;
        node.AddComponent<TextRenderer>().Color = Start;
        return node;
    }

    /// <summary>
    /// Compares channel by channel, as colours halfway through a tween carry float rounding. Final
    /// colours are compared exactly instead.
    /// </summary>
    private static void Near(Color expected, Color actual, float tolerance = 1e-4f)
    {
        bool near = MathF.Abs(expected.R - actual.R) <= tolerance && MathF.Abs(expected.G - actual.G) <= tolerance
            && MathF.Abs(expected.B - actual.B) <= tolerance && MathF.Abs(expected.A - actual.A) <= tolerance;
        if (!near) throw new Xunit.Sdk.XunitException($"Expected {expected} but found {actual}.");
    }

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void ReachesItsEndExactlyAfterItsDuration(string name)
    {
        var c = Cases[name];
        using var host = new HeadlessHost { FrameDelta = 0.1 };
        var node = MakeNode(host);
        int completions = 0;
        var tween = c.Make(node)().WithEase(Ease.Linear).OnComplete(() => completions++);

        host.Step(2);
        Near(c.AtTwoFifths, c.Read(node), 1e-3f);
        // Four frames make 0.4 s, so completion must not have come yet. The fifth reaches 0.5 s
        // and must complete exactly once.
        host.Step(2);
        Assert.Equal(0, completions);
        host.Step();
        Assert.Equal(1, completions);
        Assert.False(tween.IsActive);
        Assert.Equal(c.End, c.Read(node));
    }

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void EndsQuietlyWhenTheRenderersNodeIsDestroyed(string name)
    {
        var c = Cases[name];
        using var host = new HeadlessHost { FrameDelta = 0.1 };
        var errors = new List<string>();
        // Gathers logged errors and exceptions, so that a tween failing on a destroyed renderer is
        // noticed even if the engine only logs it.
        host.Context.Log.MessageReceived += (message, _, type) =>
        {
            if (type is Engine.Device.LogType.Error or Engine.Device.LogType.Exception) errors.Add(message);
        };
        var node = MakeNode(host);
        bool completed = false;
        var tween = c.Make(node)().WithEase(Ease.Linear).OnComplete(() => completed = true);
        host.Step(2);

        node.Destroy();
        // Three more frames reach the tween's full 0.5 s, so a tween still running would have
        // called OnComplete by now.
        host.Step(3);

        Assert.False(tween.IsActive);
        Assert.False(completed);
        Assert.Empty(errors);
        Assert.Equal(0, host.Context.Tweens.ActiveCount);
    }

    [Fact]
    public void AFadeKeepsAColourSetWhileItRuns()
    {
        using var host = new HeadlessHost { FrameDelta = 0.1 };
        var sprite = MakeNode(host).GetComponent<SpriteRenderer>()!;
        sprite.FadeTo(0, 0.5f).WithEase(Ease.Linear);
        host.Step(1);
        // Changes red, green and blue but passes the current alpha on, so the fade is not
        // disturbed. A fade that wrote a whole colour remembered from its start would bring the
        // old red and green back.
        sprite.Color = new Color(0, 0, 1, sprite.Color.A);
        host.Step(4);
        Assert.Equal(new Color(0, 0, 1, 0), sprite.Color);
    }

    [Fact]
    public void TweensAreFiledUnderTheirRenderer()
    {
        using var host = new HeadlessHost { FrameDelta = 0.1 };
        var node = MakeNode(host);
        var sprite = node.GetComponent<SpriteRenderer>()!;
        var text = node.GetComponent<TextRenderer>()!;
        sprite.FadeTo(0, 1f);
        text.ColorTo(Color.Black, 1f);
        node.MoveXTo(3, 1f);
        host.Step();

        // The count of 1 shows that the text's and the node's tweens were not touched. Completing
        // jumps the sprite to its end value, alpha 0, while killing leaves the text partway, one
        // frame into ten.
        Assert.Equal(1, sprite.CompleteTweens());
        Assert.Equal(0f, sprite.Color.A);
        Assert.Equal(1, text.KillTweens());
        Assert.NotEqual(Color.Black, text.Color);
        // The node's own tweens are a separate file.
        Assert.Equal(1, node.KillTweens());
    }
}
