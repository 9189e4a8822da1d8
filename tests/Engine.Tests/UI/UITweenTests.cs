/*
 * Starts fades, colour blends, fills and anchored moves on UI objects, advances the headless host
 * by fixed amounts of time and checks the values on the way and at the end. The tweens run only
 * while the host steps, so the code between two steps takes no tween time. Linear easing makes the
 * expected midpoints plain averages of start and end.
 */
using System.Numerics;
using Engine.Graphics;
using Engine.Motion;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>The UI shortcuts over the tween library: fades, colours, fills and anchored moves.</summary>
public sealed class UITweenTests : IDisposable
{
    private readonly UIFixture ui = new(scaled: false);

    public void Dispose() => ui.Dispose();

    [Fact]
    public void ShortcutsMoveTheirValuesFromWhereTheyAreWhenTheyStart()
    {
        var image = ui.Box(ui.Canvas.Node, "Bar", Vector2.Zero, new Vector2(100, 20));
        image.Color = new Color(1, 0, 0, 1);
        image.Type = ImageType.Filled;
        var label = UIFixture.Rect(image.Node, "Text", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.One).Node.AddComponent<UILabel>();
        var group = image.Node.AddComponent<CanvasGroup>();

        image.FadeTo(0.5f, 1).WithEase(Ease.Linear);
        label.FadeTo(0, 1).WithEase(Ease.Linear);
        // With the delay this fade runs from 0.5 to 1.5 seconds: still at 1 at the first check,
        // and finished only after the last step, at 1.55.
        group.FadeTo(0.2f, 1).WithEase(Ease.Linear).WithDelay(0.5f);
        image.FillTo(0.25f, 1).WithEase(Ease.Linear);
        image.Rect.AnchorMoveTo(new Vector2(100, -50), 1).WithEase(Ease.Linear);
        ui.Host.StepSeconds(0.5);
        // Halfway, alpha has gone from 1 to 0.75 on its way to 0.5, and the fill from 1 to 0.625
        // on its way to 0.25.
        Assert.Equal(0.75f, image.Color.A, 2);
        Assert.Equal(1, image.Color.R);
        Assert.Equal(0.5f, label.Color.A, 2);
        Assert.Equal(1, group.Alpha, 2);
        Assert.Equal(0.625f, image.FillAmount, 2);
        UIAssert.Near(new Vector2(50, -25), image.Rect.AnchoredPosition, 0.5f);
        ui.Host.StepSeconds(0.55);
        Assert.Equal(0.5f, image.Color.A, 3);
        Assert.Equal(0.25f, image.FillAmount, 3);
        Assert.Equal(new Vector2(100, -50), image.Rect.AnchoredPosition);
        ui.Host.StepSeconds(0.5);
        Assert.Equal(0.2f, group.Alpha, 3);
    }

    [Fact]
    public void ColourTweensBlendEveryChannelAndAreFiledUnderTheirGraphic()
    {
        var image = ui.Box(ui.Canvas.Node, "Card", Vector2.Zero, new Vector2(100, 100));
        image.ColorTo(new Color(0, 0, 1, 0.5f), 1).WithEase(Ease.Linear).WithDelay(0.2f);
        // The start colour is read when the delay is over.
        image.Color = new Color(1, 0, 0, 1);
        // 0.2 seconds of delay and half of the one-second blend.
        ui.Host.StepSeconds(0.7);
        Assert.Equal(0.5f, image.Color.R, 1);
        // Blue tells which start was used: from red it is 0.5 here, but from the box's initial
        // white it would still be 1.
        Assert.Equal(0.5f, image.Color.B, 1);
        Assert.Equal(0.75f, image.Color.A, 1);
        // Completing by the image finds exactly one tween, so it is filed under the graphic
        // itself, and jumps it to its end colour.
        Assert.Equal(1, ui.Context.Tweens.Complete(image));
        Assert.Equal(new Color(0, 0, 1, 0.5f), image.Color);

        // A tween whose graphic is destroyed ends quietly.
        var tween = image.FadeTo(0, 1);
        image.Node.Destroy();
        ui.Host.Step(3);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void RepeatedShortcutsOnSeveralTargetsEachMoveTheirOwnValueFromWhereItIs()
    {
        var a = ui.Box(ui.Canvas.Node, "A", Vector2.Zero, new Vector2(100, 20));
        var b = ui.Box(ui.Canvas.Node, "B", Vector2.Zero, new Vector2(100, 20));
        var groupA = a.Node.AddComponent<CanvasGroup>();
        var groupB = b.Node.AddComponent<CanvasGroup>();
        // Each round starts where the last one left its own target, never at the other target's value.
        var rounds = new (float FillA, float FillB, float FadeA, float FadeB, float Y)[]
        {
            (0.2f, 0.8f, 0.4f, 0.6f, -40f),
            (0.6f, 0.4f, 1f, 0f, 20f),
            (0f, 1f, 0.5f, 0.5f, 0f),
        };
        foreach (var r in rounds)
        {
            // Starts are read before any tween is made, since the midpoints below are worked out
            // from them. In the second round A fills from 0.2 to 0.6 and passes 0.4, while B goes
            // from 0.8 to 0.4 and passes 0.6.
            float fromA = a.FillAmount, fromB = b.FillAmount, fromFadeA = a.Color.A, fromGroupB = groupB.Alpha, fromY = b.Rect.AnchoredPosition.Y;
            a.FillTo(r.FillA, 1).WithEase(Ease.Linear);
            b.FillTo(r.FillB, 1).WithEase(Ease.Linear);
            a.FadeTo(r.FadeA, 1).WithEase(Ease.Linear);
            groupB.FadeTo(r.FadeB, 1).WithEase(Ease.Linear);
            b.Rect.AnchorMoveYTo(r.Y, 1).WithEase(Ease.Linear);
            ui.Host.StepSeconds(0.5);
            Assert.Equal((fromA + r.FillA) / 2, a.FillAmount, 2);
            Assert.Equal((fromB + r.FillB) / 2, b.FillAmount, 2);
            Assert.Equal((fromFadeA + r.FadeA) / 2, a.Color.A, 2);
            // B fades through its group and A through its own colour, so B's colour and A's group
            // must stay at 1.
            Assert.Equal(1f, b.Color.A);
            Assert.Equal((fromGroupB + r.FadeB) / 2, groupB.Alpha, 2);
            Assert.Equal(1f, groupA.Alpha);
            Assert.Equal((fromY + r.Y) / 2, b.Rect.AnchoredPosition.Y, 1);
            Assert.Equal(0f, a.Rect.AnchoredPosition.Y);
            // Brings the round to 1.1 seconds, past the end of its tweens, so none is left running
            // when the next round starts on the same targets.
            ui.Host.StepSeconds(0.6);
            Assert.Equal(r.FillA, a.FillAmount, 3);
            Assert.Equal(r.FillB, b.FillAmount, 3);
            Assert.Equal(r.Y, b.Rect.AnchoredPosition.Y, 2);
        }
    }
}
