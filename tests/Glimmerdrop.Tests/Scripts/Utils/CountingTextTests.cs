/*
 * Checks text fields that count from one amount to another, by stepping a headless engine's clock
 * and reading the field between steps. Tests that compare formatted numbers fix the culture first,
 * since the thousands separator depends on it.
 */
using Engine.Graphics;
using Engine.Hosting;
using Engine.Motion;
using Glimmerdrop.Scripts.Utils;

namespace Glimmerdrop.Tests.Scripts.Utils;

public class CountingTextTests
{
    [Fact]
    public void APriceCountsFromTheOldAmountToTheNewAfterTheDelay()
    {
        using var _ = CultureScope.Invariant();
        using var host = new HeadlessHost();
        var field = host.Context.CreateNode("label").AddComponent<TextRenderer>();
        int calls = 0;

        Utilities.UpdateTextFieldWithIncrementalScrambleEffect(field, 1000, 3000, () => calls++, 1f, 0.5f, Ease.Linear, "+", " gold", false);
        Assert.Equal("+1,000 gold", field.Text);

        host.StepSeconds(0.4);
        Assert.Equal("+1,000 gold", field.Text);
        host.StepSeconds(0.6);
        // One second has passed, half of it delay, so the one-second linear count stands near
        // 2,000. The slice drops the leading plus and the five characters of " gold".
        long midway = long.Parse(field.Text[1..^5], System.Globalization.NumberStyles.AllowThousands, System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(midway, 1500, 2500);
        Assert.Equal(0, calls);

        host.StepSeconds(1);
        Assert.Equal(("+3,000 gold", 1), (field.Text, calls));
    }

    [Fact]
    public void TwoAmountsCountSideBySideAndEachEndCallsTheAction()
    {
        using var _ = CultureScope.Invariant();
        using var host = new HeadlessHost();
        var field = host.Context.CreateNode("label").AddComponent<TextRenderer>();
        int calls = 0;

        Utilities.UpdateTextField2ValueWithIncrementalScrambleEffect(field, "V1 of V2", 0, 10, 5, 50, () => calls++, 0.5f, 0f, Ease.Linear);
        Assert.Equal("0 of 5", field.Text);

        host.StepSeconds(1);
        // Each of the two counts calls the action at its own end, hence two calls.
        Assert.Equal(("10 of 50", 2), (field.Text, calls));
    }

    [Fact]
    public void ACountEndsQuietlyWithItsField()
    {
        using var host = new HeadlessHost();
        var field = host.Context.CreateNode("label").AddComponent<TextRenderer>();
        int calls = 0;

        Utilities.UpdateTextFieldWithIncrementalScrambleEffect(field, 0, 100, () => calls++, 0.5f, 0f, Ease.Linear, "", "", true);
        // The field goes before the first step, so the count must stop without touching it or
        // calling the action.
        field.Node.Destroy();
        host.StepSeconds(1);

        Assert.Equal(0, calls);
    }
}
