using System.Globalization;
using Engine.Motion;
using Engine.Objects;
using Engine.UI;
using Glimmerdrop.Scripts.Utils;

namespace Glimmerdrop.Scripts.UI.Rewards;

/// <summary>
/// A number label that counts up (or down) to each new value it is given, one value after another:
/// values that arrive during a count wait their turn and are then reached 0.4 s apiece.
/// </summary>
public sealed class ValueViewHandler : Component
{
    private const float QueuedIncrementDuration = 0.4f;

    private readonly Queue<long> currencyUpdateQueue = new();
    private readonly Func<long> shownValue;
    private readonly Action<long> showValue;
    private readonly Action countEnded;
    // A count sets the label every frame, mostly to the number it already shows.
    private long textValue;
    private CultureInfo? textCulture;
    private string? text;

    public ValueViewHandler()
    {
        shownValue = () => oldCurrencyAmountForAnimation;
        showValue = ShowValue;
        countEnded = CountEnded;
    }

    /// <summary>An icon beside the number, for scene data; not read.</summary>
    public UIImage? Icon { get; set; }

    public UILabel? ValueText { get; set; }

    public float IncrementAnimationDuration { get; set; } = 0.8f;

    public bool isScrambleAnimationRunning { get; private set; }

    public long targetCurrencyAmountForAnimation { get; private set; }

    /// <summary>The value the label shows; a count starts from it.</summary>
    public long oldCurrencyAmountForAnimation { get; set; }

    /// <summary>Values waiting for the count in progress to end.</summary>
    public int QueuedCount => currencyUpdateQueue.Count;

    /// <summary>Queues a new value and counts to it, at once when no count runs.</summary>
    public void SetToNewAmount(long newValue, float duration)
    {
        currencyUpdateQueue.Enqueue(newValue);
        UpdateValueAmountWithIncrementalScrambleEffect(duration);
    }

    /// <summary>Shows the value at once: a count in progress and the values waiting for it are dropped.</summary>
    public void ShowInstantly(long value)
    {
        Context.Tweens.Kill(this);
        currencyUpdateQueue.Clear();
        isScrambleAnimationRunning = false;
        targetCurrencyAmountForAnimation = value;
        ShowValue(value);
    }

    public void UpdateValueAmountWithIncrementalScrambleEffect(float incrementDuration)
    {
        IncrementAnimationDuration = incrementDuration;
        if (isScrambleAnimationRunning || currencyUpdateQueue.Count == 0) return;
        targetCurrencyAmountForAnimation = currencyUpdateQueue.Dequeue();
        isScrambleAnimationRunning = true;
        Context.Tweens.To(shownValue, showValue, targetCurrencyAmountForAnimation, IncrementAnimationDuration)
            .WithEase(Ease.Linear)
            .WithTarget(this)
            .OnComplete(countEnded);
    }

    private void ShowValue(long value)
    {
        oldCurrencyAmountForAnimation = value;
        if (ValueText != null) ValueText.Text = PriceText(value);
    }

    private string PriceText(long value)
    {
        var culture = CultureInfo.CurrentCulture;
        if (text != null && value == textValue && ReferenceEquals(culture, textCulture)) return text;
        textValue = value;
        textCulture = culture;
        return text = Utilities.ToPrice(value, true);
    }

    private void CountEnded()
    {
        ShowValue(targetCurrencyAmountForAnimation);
        isScrambleAnimationRunning = false;
        if (currencyUpdateQueue.Count > 0) UpdateValueAmountWithIncrementalScrambleEffect(QueuedIncrementDuration);
    }
}
