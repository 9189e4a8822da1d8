using System.Collections;
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Engine;
using Engine.Device;
using Engine.Graphics;
using Engine.Motion;
using Engine.Objects;
using Engine.Routines;
using Glimmerdrop.Scripts.Data;

namespace Glimmerdrop.Scripts.Utils;

/// <summary>
/// Helpers the game's code shares: the weighted pick of the design tables and the board, a delayed call,
/// number and time texts for the screens (in the player's culture), random bundle ids, the parsers of
/// the small texts inside the design tables, the merging of reward lists, and counting texts.
/// </summary>
public static class Utilities
{
    private const string AlphaNumericChars = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789";

    /// <summary>Reward names whose entries <see cref="MergeRewards"/> sums into one; every other name stays entry by entry.</summary>
    public static readonly IReadOnlySet<string> MergeableRewards = new HashSet<string>(StringComparer.Ordinal)
    {
        "gold", "experience", "item_shard_weapon", "item_shard_shield", "item_shard_jewellery",
    };

    private static readonly Regex ChestIdPattern = new(@"#(\w+)\((\w+):\s*""(.*?)""\)", RegexOptions.Compiled | RegexOptions.CultureInvariant);
    // Digits are the ten ASCII ones; what follows them is checked by ReadWhole, so that "100abc" or
    // "12.5" is refused rather than read as its leading digits.
    private static readonly Regex NameValuePattern = new(@"name:\s*""(.*?)""\s*,\s*value:\s*([0-9]+)", RegexOptions.Compiled | RegexOptions.CultureInvariant);
    private static readonly Regex CurrencyAmountPattern = new(@"currency:\s*""(.*?)""\s*,\s*amount:\s*([0-9]+)", RegexOptions.Compiled | RegexOptions.CultureInvariant);
    private static readonly Regex ConditionPattern = new(@"\s*level:\s*([0-9]+),\s*stage:\s*([0-9]+)", RegexOptions.Compiled | RegexOptions.CultureInvariant);

    // ---- random ----

    /// <summary>
    /// Picks one element with the probability of its weight. Index and value always name the same
    /// element; a draw that falls through (all weights 0, a draw of exactly 1) answers the last one.
    /// Arrays of different lengths log an error and answer (-1, -1).
    /// </summary>
    public static (int index, int value) GetWeightedRandom(int[] values, int[] weights) =>
        GetWeightedRandom(values, weights, SharedRandom.Value);

    /// <summary>The same pick over spans, so a caller drawing from kept lists makes no arrays.</summary>
    public static (int index, int value) GetWeightedRandom(ReadOnlySpan<int> values, ReadOnlySpan<int> weights) =>
        GetWeightedRandom(values, weights, SharedRandom.Value);

    /// <summary>The pick for a given draw from 0 to 1.</summary>
    internal static (int index, int value) GetWeightedRandom(ReadOnlySpan<int> values, ReadOnlySpan<int> weights, float draw)
    {
        if (values.Length != weights.Length)
        {
            LogError("Both values and weights arrays must have exactly same elements.");
            return (-1, -1);
        }
        float total = 0f;
        for (int i = 0; i < weights.Length; i++) total += weights[i];
        float target = total * draw;
        for (int i = 0; i < weights.Length; i++)
        {
            if (target < weights[i]) return (i, values[i]);
            target -= weights[i];
        }
        int last = values.Length - 1;
        return (last, values[last]);
    }

    /// <summary>A text of random letters and digits from the shared (not cryptographic) generator; "" for a length of 0 or less.</summary>
    public static string GenerateRandomAlphaNumericStr(int desiredLength)
    {
        if (desiredLength <= 0) return string.Empty;
        var text = new StringBuilder(desiredLength);
        for (int i = 0; i < desiredLength; i++) text.Append(AlphaNumericChars[SharedRandomInt.Range(0, AlphaNumericChars.Length)]);
        return text.ToString();
    }

    // ---- delay ----

    /// <summary>Calls <paramref name="action"/> once after <paramref name="delay"/> seconds of game time, unless the component's node goes away first.</summary>
    public static void Invoke(Component component, Action action, float delay) => component.StartRoutine(CallAfter(action, delay));

    private static IEnumerator CallAfter(Action action, float delay)
    {
        yield return new WaitForSeconds(delay);
        action();
    }

    // ---- numbers and times ----

    public static string ToPrice(long amount, bool withCulture) =>
        withCulture ? amount.ToString("N0", CultureInfo.CurrentCulture) : amount.ToString("N0");

    /// <summary>Shortens large numbers: thousands as "K" (one decimal), millions as "M" (two), thousand millions as "B" (three).</summary>
    public static string ToKMB(decimal num)
    {
        var culture = CultureInfo.CurrentCulture;
        if (num > 999_999_999m || num < -999_999_999m) return num.ToString("0,,,.###B", culture);
        if (num > 999_999m || num < -999_999m) return num.ToString("0,,.##M", culture);
        if (num > 999m || num < -999m) return num.ToString("0,.#K", culture);
        return num.ToString(culture);
    }

    /// <summary>"mm:ss" below an hour, "hh:mm:ss" from an hour on.</summary>
    public static string FormatSecondsToTime(int totalSeconds)
    {
        int minutes = totalSeconds % 3600 / 60;
        int seconds = totalSeconds % 60;
        return totalSeconds < 3600
            ? string.Format(CultureInfo.CurrentCulture, "{0:D2}:{1:D2}", minutes, seconds)
            : string.Format(CultureInfo.CurrentCulture, "{0:D2}:{1:D2}:{2:D2}", totalSeconds / 3600, minutes, seconds);
    }

    public static string FormatSecondsToHour(int totalSeconds) => string.Format(CultureInfo.CurrentCulture, "{0}h", totalSeconds / 3600);

    /// <summary>Hours only from an hour on, minutes when there are any (or when asked for), seconds always.</summary>
    public static string ToHMS(long timeSeconds, bool shouldAlwaysDisplayMinutes)
    {
        var culture = CultureInfo.CurrentCulture;
        var text = new StringBuilder(9);
        if (timeSeconds >= 3600) text.Append(string.Format(culture, "{0:D2}:", timeSeconds / 3600));
        long s = timeSeconds % 3600;
        if (s >= 60) text.Append(string.Format(culture, "{0:D2}:", s / 60));
        else if (timeSeconds >= 3600 || shouldAlwaysDisplayMinutes) text.Append("00:");
        long seconds = s % 60;
        text.Append(seconds > 0 ? string.Format(culture, "{0:D2}", seconds) : "00");
        return text.ToString();
    }

    /// <summary>Whole days from two days on, otherwise the clock form with minutes always shown.</summary>
    public static string ToDH(long timeSeconds) =>
        timeSeconds >= 172800
            ? string.Format(CultureInfo.CurrentCulture, "{0} Days", timeSeconds / 86400)
            : ToHMS(timeSeconds, true);

    public static bool AreFloatsEqual(float a, float b, float epsilon) => Math.Abs(a - b) < epsilon;

    // ---- design-table texts ----

    /// <summary>The quoted id of a chest text such as #chest(id: "chest_gold"); "" when there is none.</summary>
    public static string ParseChestId(string input)
    {
        var match = ChestIdPattern.Match(input ?? string.Empty);
        return match.Success ? match.Groups[3].Value : string.Empty;
    }

    /// <summary>
    /// Reads name: "...", value: N. Fails with a format error, naming the text, when the text does not
    /// hold that form or N runs on into other characters ("100abc", "12.5"), and with an overflow error
    /// when N does not fit.
    /// </summary>
    public static (string name, long value) ParseNameValueRewardValues(string rewardValue)
    {
        var match = Require(NameValuePattern, rewardValue, "name and value");
        return (match.Groups[1].Value, ReadWhole(rewardValue, match.Groups[2], "value", long.MaxValue));
    }

    /// <summary>Reads currency: "...", amount: N, failing as <see cref="ParseNameValueRewardValues"/> does.</summary>
    public static (string currency, long amount) ParseRewardValues(string rewardValue)
    {
        var match = Require(CurrencyAmountPattern, rewardValue, "currency and amount");
        return (match.Groups[1].Value, ReadWhole(rewardValue, match.Groups[2], "amount", long.MaxValue));
    }

    /// <summary>
    /// Reads level: N, stage: M (the comma directly after the level), failing as
    /// <see cref="ParseNameValueRewardValues"/> does; both must fit 32 bits.
    /// </summary>
    public static (int level, int stage) ParseConditionValues(string rewardValue)
    {
        var match = Require(ConditionPattern, rewardValue, "level and stage");
        return ((int)ReadWhole(rewardValue, match.Groups[1], "level", int.MaxValue),
            (int)ReadWhole(rewardValue, match.Groups[2], "stage", int.MaxValue));
    }

    private static Match Require(Regex pattern, string text, string form)
    {
        var match = pattern.Match(text ?? string.Empty);
        if (!match.Success) throw new FormatException($"The text \"{text}\" is not in the {form} form.");
        return match;
    }

    // The digits of a match as a whole number up to max. A letter, digit, underscore or point straight
    // after them, or a comma followed by a digit, means the number goes on in a form these texts do not have.
    private static long ReadWhole(string text, Group digits, string key, long max)
    {
        int end = digits.Index + digits.Length;
        if (end < text.Length)
        {
            char next = text[end];
            bool goesOn = char.IsLetterOrDigit(next) || next is '_' or '.'
                || (next == ',' && end + 1 < text.Length && char.IsDigit(text[end + 1]));
            if (goesOn) throw new FormatException($"The {key} \"{NumberWord(text, digits.Index)}\" in \"{text}\" is not a whole number.");
        }
        if (!long.TryParse(digits.Value, NumberStyles.None, CultureInfo.InvariantCulture, out long value) || value > max)
            throw new OverflowException($"The {key} {digits.Value} in \"{text}\" is larger than {max}.");
        return value;
    }

    // The word the number stands in, up to white space or the next separator, for messages.
    private static string NumberWord(string text, int start)
    {
        int end = start;
        while (end < text.Length && !char.IsWhiteSpace(text[end]) && text[end] is not ('#' or ')' or '"')) end++;
        return text[start..end].TrimEnd(',');
    }

    // ---- reward lists ----

    /// <summary>
    /// Sums the entries of each mergeable name into one new entry (names in order of first appearance)
    /// and puts them first; every other entry follows as it was. A sum past the 64-bit range fails.
    /// </summary>
    public static void MergeRewards(List<RewardDataObject>? rewards)
    {
        if (rewards == null || rewards.Count == 0) return;
        var merged = new List<RewardDataObject>();
        var kept = new List<RewardDataObject>();
        foreach (var reward in rewards)
        {
            if (reward.Name == null || !MergeableRewards.Contains(reward.Name))
            {
                kept.Add(reward);
                continue;
            }
            var group = merged.Find(m => m.Name == reward.Name);
            if (group == null) merged.Add(new RewardDataObject(reward.Name, reward.Value));
            else group.Value = checked(group.Value + reward.Value);
        }
        rewards.Clear();
        rewards.AddRange(merged);
        rewards.AddRange(kept);
    }

    // ---- counting texts ----

    /// <summary>
    /// Shows prefix + the old amount as a price + suffix at once, then counts it up (or down) to the new
    /// amount over the duration after the delay, in game time; at the end the new amount is shown and
    /// <paramref name="action"/> is called. The count ends quietly with the field.
    /// </summary>
    public static void UpdateTextFieldWithIncrementalScrambleEffect(TextRenderer field, long oldValue, long newValue, Action? action,
        float incrementAnimationDuration, float delay, Ease ease, string prefix, string suffix, bool withCulture)
    {
        long current = oldValue;
        void Show() => field.Text = prefix + ToPrice(current, withCulture) + suffix;
        Show();
        field.Context.Tweens.To(() => current, value =>
            {
                current = value;
                Show();
            }, newValue, incrementAnimationDuration)
            .WithEase(ease).WithDelay(delay).WithTarget(field)
            .OnComplete(() =>
            {
                current = newValue;
                Show();
                action?.Invoke();
            });
    }

    /// <summary>
    /// Shows <paramref name="stringBase"/> with "V1" and "V2" replaced by two amounts that count side by
    /// side to their new values; each count's end shows its final amount and calls <paramref name="action"/>,
    /// so the action runs twice.
    /// </summary>
    public static void UpdateTextField2ValueWithIncrementalScrambleEffect(TextRenderer field, string stringBase, long oldValue1, long newValue1,
        long oldValue2, long newValue2, Action? action, float incrementAnimationDuration, float delay, Ease ease)
    {
        long first = oldValue1;
        long second = oldValue2;
        var culture = CultureInfo.CurrentCulture;
        void Show() => field.Text = stringBase
            .Replace("V1", string.Format(culture, "{0}", unchecked((int)first)), StringComparison.Ordinal)
            .Replace("V2", string.Format(culture, "{0}", unchecked((int)second)), StringComparison.Ordinal);
        Show();
        var tweens = field.Context.Tweens;
        tweens.To(() => first, value =>
            {
                first = value;
                Show();
            }, newValue1, incrementAnimationDuration)
            .WithEase(ease).WithDelay(delay).WithTarget(field)
            .OnComplete(() =>
            {
                first = newValue1;
                Show();
                action?.Invoke();
            });
        tweens.To(() => second, value =>
            {
                second = value;
                Show();
            }, newValue2, incrementAnimationDuration)
            .WithEase(ease).WithDelay(delay).WithTarget(field)
            .OnComplete(() =>
            {
                second = newValue2;
                Show();
                action?.Invoke();
            });
    }

    private static void LogError(string message)
    {
        var engine = EngineContext.CurrentOrNull;
        if (engine != null) engine.Log.Error(message);
        else Console.Error.WriteLine(message);
    }
}
