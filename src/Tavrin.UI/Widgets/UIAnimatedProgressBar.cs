using Engine.Objects;
using Tavrin.UI.Transitions;

namespace Tavrin.UI.Widgets;

/// <summary>
/// A progress bar divided into segments by cumulative limits (an experience bar whose level
/// thresholds grow). It reports where a value lies in its segment and, when a value is set animated,
/// runs the value towards it at one segment per 1/<see cref="speed"/> seconds of game time, whatever
/// the segment's length, reporting each change of segment. An empty segment (two equal limits) takes
/// no time: it counts as crossed at once. The bar draws nothing itself; its listeners do.
/// </summary>
public sealed class UIAnimatedProgressBar : Component
{
    public enum SourceType
    {
        Array = 0,
        Func = 1,
    }

    private const string NotInitialized = "Animated progressbar is not initialized";

    /// <summary>Segments per second.</summary>
    public float speed = 1f;

    public SourceType sourceType;
    public int maxIndex;
    public float[] cumulativeLimits = [];
    public bool repeatLast;
    public Func<int, float>? getLimitFunc;

    public int currentLeftIndex;
    public int currentRightIndex = 1;

    private bool initialized;
    private bool isAnimating;
    private float start;
    private float target;
    private float currentValue;
    private float currentDuration;
    private float duration;

    /// <summary>The segment reported changed: the indexes of its two limits.</summary>
    public event Action<int, int>? OnLimitsChanged;

    /// <summary>The value within its segment, the segment's length and the fraction of it.</summary>
    public event Action<float, float, float>? OnValueChanged;

    public event Action? OnAnimationStarted;

    public event Action? OnAnimationEnded;

    public bool IsAnimating => isAnimating;

    /// <summary>The value shown now (on its way to the target while animating).</summary>
    public float CurrentValue => currentValue;

    /// <summary>Limits from an array; with <paramref name="repeatLast"/> the last step repeats for ever.</summary>
    public void Initialize(float[] cumulativeLimits, bool repeatLast)
    {
        ArgumentNullException.ThrowIfNull(cumulativeLimits);
        sourceType = SourceType.Array;
        this.cumulativeLimits = cumulativeLimits;
        this.repeatLast = repeatLast;
        maxIndex = repeatLast ? int.MaxValue : cumulativeLimits.Length;
        initialized = true;
    }

    /// <summary>Limits from a function of the index, searched up to <paramref name="maxIndex"/>.</summary>
    public void Initialize(Func<int, float> getLimitFunc, int maxIndex)
    {
        ArgumentNullException.ThrowIfNull(getLimitFunc);
        sourceType = SourceType.Func;
        this.getLimitFunc = getLimitFunc;
        this.maxIndex = maxIndex;
        initialized = true;
    }

    /// <summary>The limit at <paramref name="index"/>: with the array source 0 below the array, and past its end the largest float or, repeating, the last step continued.</summary>
    public float this[int index]
    {
        get
        {
            if (!initialized) throw new InvalidOperationException(NotInitialized);
            switch (sourceType)
            {
                case SourceType.Func:
                    return getLimitFunc!(index);
                case SourceType.Array:
                    if (index < 0) return 0f;
                    int length = cumulativeLimits.Length;
                    if (index < length) return cumulativeLimits[index];
                    if (!repeatLast) return float.MaxValue;
                    if (length < 2) throw new InvalidOperationException("A progress bar that repeats its last step needs at least two limits.");
                    float last = cumulativeLimits[length - 1];
                    return last + (last - cumulativeLimits[length - 2]) * (index - length + 1);
                default:
                    throw new InvalidOperationException(NotInitialized);
            }
        }
    }

    /// <summary>
    /// The fraction of its segment that <paramref name="value"/> has reached, and the segment's left
    /// limit. A value past the last limit stays in the last segment (the fraction goes above 1); an
    /// empty segment counts as crossed once the value has reached it.
    /// </summary>
    public float FindPosition(float value, out int leftLimit)
    {
        int i = 0;
        while (i < maxIndex && !(value < this[i])) i++;
        int idx = Math.Min(i, maxIndex - 1);
        leftLimit = idx - 1;
        float lower = this[idx - 1];
        float upper = this[idx];
        float width = upper - lower;
        if (width == 0f) return value >= upper ? 1f : 0f;
        return (value - lower) / width;
    }

    /// <summary>Reports where <paramref name="value"/> lies, and its segment when that changed.</summary>
    public void SetPosition(float value)
    {
        float normalized = FindPosition(value, out int left);
        float lower = this[left];
        OnValueChanged?.Invoke(value - lower, this[left + 1] - lower, normalized);
        if (left == currentLeftIndex) return;
        currentLeftIndex = left;
        currentRightIndex = left + 1;
        OnLimitsChanged?.Invoke(left, left + 1);
    }

    /// <summary>Shows <paramref name="value"/> at once, or starts (or restarts, from where it is) the run towards it.</summary>
    public void SetValue(float value, bool animated)
    {
        if (animated)
        {
            start = currentValue;
            target = value;
            currentDuration = 0f;
            duration = Math.Abs(value - currentValue);
            isAnimating = true;
            OnAnimationStarted?.Invoke();
            return;
        }
        bool wasAnimating = isAnimating;
        isAnimating = false;
        currentDuration = 0f;
        start = target = currentValue = value;
        SetPosition(value);
        if (wasAnimating) OnAnimationEnded?.Invoke();
    }

    protected override void OnUpdate()
    {
        if (!isAnimating) return;
        // The pace follows the width of the segment reported last; an empty one takes the width of
        // the segment the value lies in, and with no width at all the rest of the way is crossed at once.
        float width = Math.Abs(this[currentRightIndex] - this[currentLeftIndex]);
        if (!(width > 0f))
        {
            FindPosition(currentValue, out int left);
            width = Math.Abs(this[left + 1] - this[left]);
        }
        float progress;
        if (width > 0f)
        {
            currentDuration += Time.DeltaTime * width * speed;
            progress = duration > 0f ? currentDuration / duration : currentDuration > 0f ? 1f : 0f;
        }
        else
        {
            currentDuration = duration;
            progress = 1f;
        }
        currentValue = Easing.Lerp(start, target, progress);
        if (progress >= 1f)
        {
            isAnimating = false;
            currentValue = target;
            OnAnimationEnded?.Invoke();
        }
        SetPosition(currentValue);
    }
}
