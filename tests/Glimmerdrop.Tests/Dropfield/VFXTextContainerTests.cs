/*
 * Checks VFXTextContainer, which writes a short text in a colour chosen by damage type or pin kind
 * and fades it in and out. Each test gets its own scene, with a TextRenderer on a child node and
 * colours for only some types. The colour tests call a SetText overload and read the renderer at
 * once, while the fade tests step the scene's clock by increments and compare the alpha with the
 * sine-in curve.
 */
using System.Numerics;
using Engine.Graphics;
using Engine.Motion;
using Glimmerdrop.Scripts.Dropfield;
using Glimmerdrop.Scripts.Dropfield.VFX;
using DamageTypes = Glimmerdrop.Scripts.Dropfield.DamageDataContainer.DamageTypes;
using PinType = Glimmerdrop.Scripts.Dropfield.PinController.PinType;

namespace Glimmerdrop.Tests.Dropfield;

public sealed class VFXTextContainerTests : IDisposable
{
    private static readonly Color Poison = new(0.2f, 0.8f, 0.1f);
    private static readonly Color Heal = new(0.1f, 1f, 0.3f);
    private static readonly Color Golden = new(1f, 0.8f, 0f);
    private static readonly Color Double = new(0.9f, 0.4f, 1f);
    private static readonly Color Start = new(0.3f, 0.3f, 0.3f);

    private readonly BoardVfxScene scene = new();
    private readonly VFXTextContainer container;
    private readonly TextRenderer text;

    public VFXTextContainerTests()
    {
        container = scene.Add<VFXTextContainer>("Number");
        text = container.Node.AddChild("Text").AddComponent<TextRenderer>();
        text.Color = Start;
        text.Text = "start";
        container.Text = text;
        container.DamageTypeColors[DamageTypes.Poison] = Poison;
        container.DamageTypeColors[DamageTypes.Heal] = Heal;
        container.PinTypeColors[PinType.Golden] = Golden;
        container.PinDoubleColor = Double;
    }

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// The data is static and exists before any test instance, so each row carries an action that
    /// receives the container later. The last row expects the colour set in the constructor,
    /// because SetText with text alone leaves the colour as it was.
    /// </summary>
    public static TheoryData<string, Action<VFXTextContainer>, Color> Colourings => new()
    {
        { "by damage type", c => c.SetText("-7", DamageTypes.Poison), Poison },
        { "by another damage type", c => c.SetText("-7", DamageTypes.Heal), Heal },
        { "by pin kind", c => c.SetText("-7", PinType.Golden), Golden },
        { "doubling pin", c => c.SetText("-7", true), Double },
        { "plain pin", c => c.SetText("-7", false), Color.White },
        { "text only", c => c.SetText("-7"), Start },
    };

    [Theory]
    [MemberData(nameof(Colourings))]
    public void SetTextWritesTheTextAndTheColourOfItsForm(string form, Action<VFXTextContainer> set, Color expected)
    {
        _ = form;
        set(container);

        Assert.Equal("-7", text.Text);
        Assert.Equal(expected, text.Color);
    }

    [Fact]
    public void ATypeOrKindWithoutAColourGoesBackToTheCallerAndChangesNothing()
    {
        // Attack and Lightning are the keys the constructor leaves out. The colour must be looked
        // up before the text is written, or the failed call would leave "-7" behind.
        Assert.Throws<KeyNotFoundException>(() => container.SetText("-7", DamageTypes.Attack));
        Assert.Throws<KeyNotFoundException>(() => container.SetText("-7", PinType.Lightning));

        Assert.Equal("start", text.Text);
        Assert.Equal(Start, text.Color);
    }

    [Fact]
    public void FadeInStartsTransparentAndReachesOpaqueAlongTheSineInCurve()
    {
        text.Color = Heal;

        container.FadeIn(0.4f);
        Assert.Equal(0f, text.Color.A);

        scene.StepTo(0.2);
        // Half of the 0.4 s has passed, so the curve gives 1 - cos(π/4) ≈ 0.293, where a linear
        // fade would give 0.5.
        Assert.Equal(1f - MathF.Cos(0.5f * MathF.PI / 2f), text.Color.A, 3);
        scene.StepTo(0.25);
        Assert.Equal(1f, text.Color.A);
        Assert.Equal(Heal, text.Color);
    }

    [Fact]
    public void FadeOutHoldsOpaqueThroughItsDelayThenFadesAndCallsBackOnce()
    {
        // Starts at alpha 0.2 so that the check after the call proves FadeOut sets the text opaque
        // at once, before its delay runs.
        text.Color = Poison.WithAlpha(0.2f);
        int done = 0;

        container.FadeOut(0.4f, 0.3f, () => done++);
        Assert.Equal(1f, text.Color.A);

        scene.StepTo(0.25);
        Assert.Equal(1f, text.Color.A);
        scene.StepTo(0.25);
        // At 0.5 s the 0.3 s delay is over and the fade is half done: 1 - 0.293 ≈ 0.707. It ends
        // at 0.7 s, which the next step passes.
        Assert.Equal(1f - (1f - MathF.Cos(0.5f * MathF.PI / 2f)), text.Color.A, 3);
        Assert.Equal(0, done);

        scene.StepTo(0.25);
        Assert.Equal(0f, text.Color.A);
        Assert.Equal(1, done);
        scene.StepTo(0.5);
        Assert.Equal(1, done);
        Assert.Equal(Poison.WithAlpha(0f), text.Color);
    }

    [Fact]
    public void FadeOutWithoutACompletionJustFades()
    {
        container.FadeOut(0.2f, 0f, null);
        scene.StepTo(0.3);

        Assert.Equal(0f, text.Color.A);
        Assert.Equal(0, scene.Context.Tweens.ActiveCount);
        Assert.Empty(scene.Errors);
    }

    [Fact]
    public void AKilledFadeRunsNoneOfItsRemainingSteps()
    {
        int done = 0;
        container.FadeOut(0.2f, 0.1f, () => done++);
        scene.StepTo(0.05);

        // The fade belongs to the TextRenderer, so it is killed through the text. At 0.05 s it is
        // still in its delay, which is why the alpha stays at 1.
        Assert.Equal(1, text.KillTweens());
        scene.StepTo(0.5);

        Assert.Equal(1f, text.Color.A);
        Assert.Equal(0, done);
    }

    [Fact]
    public void CompletingARunningFadeLandsItAtOnceSoTheTextCanBeReused()
    {
        int done = 0;
        container.FadeOut(0.5f, 0f, () => done++);
        scene.StepTo(0.1);

        // Unlike a kill, completing jumps to the end value and runs the callback. With no tween
        // left over, the fade-in below is not pulled back towards 0.
        text.CompleteTweens();
        Assert.Equal(0f, text.Color.A);
        Assert.Equal(1, done);

        container.SetText("+3", DamageTypes.Heal);
        container.FadeIn(0.1f);
        scene.StepTo(0.15);
        Assert.Equal(Heal, text.Color);
        Assert.Equal("+3", text.Text);
        Assert.Equal(1, done);
    }

    [Fact]
    public void TheOffsetMovesTheTextElementAndResetPutsItBack()
    {
        container.SetOffset();
        // The offset applies to the text's own node, relative to its parent.
        Assert.Equal(new Vector3(-1.02f, 1.1f, 0f), text.Node.LocalPosition);

        container.ResetOffset();
        Assert.Equal(Vector3.Zero, text.Node.LocalPosition);
    }
}
