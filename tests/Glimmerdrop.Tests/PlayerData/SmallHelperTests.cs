/*
 * Checks small helpers against literal expected values: number and duration texts, epoch seconds,
 * vector and rectangle tests, ranges, sprite alpha and object pools. The tests share no state;
 * each builds its own input. Those that compare formatted text hold an invariant CultureScope
 * until they end, because the expected strings use a point as decimal separator. Those that need
 * nodes or a renderer open a HeadlessHost first and dispose it on the way out.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Graphics;
using Engine.Hosting;
using Glimmerdrop.Scripts.Utils;
using Glimmerdrop.Tests.Scripts.Utils;
using Tavrin.Core.Utils.Grids;

namespace Glimmerdrop.Tests.PlayerData;

public class SmallHelperTests
{
    /// <summary>
    /// The value is divided by 1000 per suffix and then cut, not rounded: 999,999 becomes 999.999
    /// and shows as "999.99k", never as "1000k". Past "t" the suffixes are letter pairs that count
    /// up from "aa" at 1e15, so 1e93, 26 steps later, is "ba". The percentage form appends a sign
    /// without multiplying by 100.
    /// </summary>
    [Theory]
    [InlineData(999d, false, "999")]
    [InlineData(1000d, false, "1k")]
    [InlineData(999_999d, false, "999.99k")]
    [InlineData(1_234_567d, false, "1.23m")]
    [InlineData(2.5e12, false, "2.5t")]
    [InlineData(1e15, false, "1aa")]
    [InlineData(3.5e18, false, "3.5ab")]
    [InlineData(1e93, false, "1ba")]
    [InlineData(0.25d, false, "0.25")]
    [InlineData(0.5d, true, "0.5 %")]
    [InlineData(1d, true, "1.0 %")]
    public void NumbersShortenByThousandsCutToTwoDecimals(double value, bool percentage, string expected)
    {
        using var _ = CultureScope.Invariant();

        Assert.Equal(expected, value.FormatNumber(percentage));
    }

    [Fact]
    public void EveryNumberFormFormatsLikeTheDoubleOne()
    {
        using var _ = CultureScope.Invariant();

        // The int, long and float forms must agree with the double one; 0.5 is exact in binary, so
        // widening the float adds no stray digits.
        Assert.Equal(("1.5k", "2m", "0.5"), (1500.FormatNumber(false), 2_000_000L.FormatNumber(false), 0.5f.FormatNumber(false)));
        Assert.Equal((1d, 5d, 3d), (NumberExtensions.Clamp(-2, 1, 5), NumberExtensions.Clamp(9, 1, 5), NumberExtensions.Clamp(3, 1, 5)));
    }

    /// <summary>
    /// A larger part appears only once its unit is exceeded: 3600 still has the two-part form,
    /// whose minutes and seconds are both zero, while 3661 gains the hours. Likewise 86400 stays in
    /// three parts and 90061, a day, an hour, a minute and a second, gets four.
    /// </summary>
    [Theory]
    [InlineData(59, "59")]
    [InlineData(61, "01:01")]
    [InlineData(3600, "00:00")]
    [InlineData(3661, "01:01:01")]
    [InlineData(86400, "00:00:00")]
    [InlineData(90061, "1:01:01:01")]
    public void DurationsShowThePartsTheirLengthNeeds(double seconds, string expected)
    {
        using var _ = CultureScope.Invariant();

        Assert.Equal(expected, TimeHelper.FormatTime(seconds));
        // These whole numbers are small enough for a float to hold exactly, so both overloads must
        // give the same text.
        Assert.Equal(expected, TimeHelper.FormatTime((float)seconds));
    }

    /// <summary>
    /// The depth counts written parts, not units: 3605 with depth 2 skips its zero minutes and
    /// still reaches the seconds. Without days the hours run on, so 90061 starts with 25h, and zero
    /// seconds leave an empty text.
    /// </summary>
    [Theory]
    [InlineData(90061, true, 2, "1d 1h")]
    [InlineData(90061, false, 3, "25h 1m 1s")]
    [InlineData(90061, true, 4, "1d 1h 1m 1s")]
    [InlineData(3605, true, 2, "1h 5s")]
    [InlineData(59, false, 1, "59s")]
    [InlineData(0, true, 3, "")]
    public void DurationWordsWriteTheLargestPartsAboveZero(double seconds, bool showDays, int depth, string expected)
    {
        using var _ = CultureScope.Invariant();

        Assert.Equal(expected, TimeHelper.FormatTimeChars(seconds, showDays, depth));
    }

    [Fact]
    public void EpochSecondsAndSecondChanges()
    {
        var moment = new DateTime(2024, 3, 1, 12, 0, 30, 500, DateTimeKind.Utc);

        Assert.Equal(1_709_294_430L, TimeHelper.ToEpoch(moment));
        // The half second is dropped on the way to epoch seconds, so the way back lands 500 ms
        // earlier.
        Assert.Equal(moment.AddMilliseconds(-500), TimeHelper.FromEpoch(1_709_294_430));
        // 4,294,967,301 is 2^32 + 5 and comes back as 5, since only the low 32 bits survive the
        // round trip.
        Assert.Equal(unchecked((int)4_294_967_296L + 5), TimeHelper.ToEpoch(TimeHelper.FromEpoch(4_294_967_301L)));
        Assert.True(TimeHelper.IsSecondChanged(1.9f, 2.0f));
        Assert.False(TimeHelper.IsSecondChanged(2.1f, 2.9f));
        // A falling value counts as a change too; what matters is that the whole parts differ, 3
        // against 2.
        Assert.True(TimeHelper.IsSecondChanged(3.9, 2.0));
        Assert.False(TimeHelper.IsSecondChanged(2.0, 2.99));
    }

    /// <summary>
    /// The step starts at zero and aims at (1, 0). Stepping to 2 passes the target; 0.999 ends
    /// within the given radius of 0.01; 0.99 is too far off for the default radius. The last row
    /// ends half a unit to the side, yet has come as far along x as the target.
    /// </summary>
    [Theory]
    [InlineData(2f, 0f, null, true)]
    [InlineData(0.5f, 0f, null, false)]
    [InlineData(0.999f, 0f, 0.01, true)]
    [InlineData(0.99f, 0f, null, false)]
    [InlineData(1f, 0.5f, null, true)]
    public void AStepReachesATargetItPassesOrEndsNear(float nextX, float nextY, double? radius, bool expected)
    {
        Assert.Equal(expected, Vector2.Zero.IsReached(new Vector2(nextX, nextY), new Vector2(1, 0), radius));
    }

    [Fact]
    public void VectorTestsCompareAndMakeComponentsNonNegative()
    {
        // A larger x suffices here although y is smaller, so this is not a test that both
        // components are at least as big.
        Assert.True(new Vector2Int(3, 0).IsBiggerOrEqual(new Vector2Int(2, 5)));
        Assert.True(new Vector2Int(2, 5).IsBiggerOrEqual(new Vector2Int(2, 5)));
        Assert.False(new Vector2Int(1, 4).IsBiggerOrEqual(new Vector2Int(2, 5)));
        Assert.Equal(new Vector2Int(3, 4), new Vector2Int(-3, 4).Abs());
        Assert.Equal(new Vector3(1, 2, 3), new Vector3(-1, 2, -3).Abs());
        Assert.Equal(new Vector2(1, 2), new Vector2(-1, -2).Abs());
    }

    [Fact]
    public void RectanglesMeasureFromTheirEdgesAndCompareExactly()
    {
        var rect = new TavrinRect(new Vector2(-1, 2), new Vector2(3, 8));

        Assert.Equal((4f, 6f, new Vector2(1, 5)), (rect.width, rect.height, rect.offset));
        Assert.Equal((new Vector2(-1, 2), new Vector2(3, 8), new Vector2(4, 6)), (rect.min, rect.max, rect.size));
        // The four-number constructor takes both x edges before both y edges, unlike the corner
        // form above.
        Assert.Equal(new TavrinRect(-1, 3, 2, 8), rect);
        // 8.000001f is the next float above 8, so any tolerance in the comparison would fail here.
        Assert.NotEqual(new TavrinRect(-1, 3, 2, 8.000001f), rect);
        var zeros = new TavrinRect(0f, 1, 0f, 1);
        var negativeZeros = new TavrinRect(-0f, 1, -0f, 1);
        Assert.True(zeros.Equals((object)negativeZeros));
        // Zero and negative zero compare equal, so their hashes must match or a hashed collection
        // would lose the entry.
        Assert.Equal(zeros.GetHashCode(), negativeZeros.GetHashCode());
        Assert.NotEqual(rect.GetHashCode(), new TavrinRect(3, -1, 2, 8).GetHashCode());
    }

    [Fact]
    public void ARangeClampsAndDrawsInsideItself()
    {
        var range = new MinMax(2, 4);

        Assert.Equal((2f, 4f, 3f), (range.Clamp(1), range.Clamp(9), range.Clamp(3)));
        // A range with equal ends is valid and can only draw that one value.
        Assert.Equal(5f, new MinMax(5, 5).GetRandom());
        for (int i = 0; i < 50; i++) Assert.InRange(range.GetRandom(), 2f, 4f);
    }

    [Fact]
    public void SettingAlphaKeepsTheColour()
    {
        using var host = new HeadlessHost();
        var renderer = host.Context.CreateNode("Sprite").AddComponent<SpriteRenderer>();
        renderer.Color = new Color(0.2f, 0.4f, 0.6f, 1f);

        renderer.SetAlpha(0.25f);

        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.25f), renderer.Color);
    }

    [Fact]
    public void PoolsStartWithInactiveCopiesAndGrowByOneWhenDry()
    {
        using var host = new HeadlessHost();
        int built = 0;
        var template = new Template("Coin", _ => built++);
        var pooler = new ObjectPooler { pools = [new ObjectPooler.Pool { tag = "coin", Template = template, initialSize = 2 }] };

        pooler.Initialize();
        // The second call must build nothing, so the count below stays at the initial size of 2.
        pooler.Initialize();
        Assert.Equal(2, built);
        Assert.All(pooler.poolDictionary!["coin"], n => Assert.False(n.ActiveSelf));

        var first = pooler.GetObject("coin");
        pooler.GetObject("coin");
        // Both initial copies are out by now, so this request has to build the third.
        var third = pooler.GetObject("coin");
        Assert.Equal(3, built);
        Assert.True(third.ActiveSelf);

        pooler.ReturnObject("coin", first);
        Assert.False(first.ActiveSelf);
        // The pool was empty before the return, so the returned node is the one handed out next.
        Assert.Same(first, pooler.GetObject("coin"));
        Assert.Throws<KeyNotFoundException>(() => pooler.GetObject("gem"));
    }

    [Fact]
    public void TwoPoolsWithOneTagFailToInitialise()
    {
        using var host = new HeadlessHost();
        var template = new Template("Coin", _ => { });
        var pooler = new ObjectPooler { pools = [new ObjectPooler.Pool { tag = "coin", Template = template }, new ObjectPooler.Pool { tag = "coin", Template = template }] };

        // The pools are keyed by tag, and a repeated tag throws rather than replacing the first
        // pool.
        Assert.Throws<ArgumentException>(pooler.Initialize);
    }
}
