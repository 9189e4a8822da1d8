/*
 * Turns a progress fraction into an eased value between two numbers. The named eases and Lerp go
 * through Ease, which settles bad types and finished ends, then splits the type's number into a
 * family and a form. The family picks a basis function from the Basis table, and the form picks
 * the combinator (In, Out, InOut or OutIn) that mirrors or halves that function and scales it to
 * the range. The split is plain arithmetic, so the enum's numbering and the order of Basis must
 * change together. Bezier stands apart and uses none of this.
 */
using System.Numerics;

namespace Tavrin.UI.Transitions;

/// <summary>
/// Penner's easing equations: <see cref="Lerp"/> and ten families (Quad to Bounce), each in four forms.
/// In runs the family's basis function forwards, Out mirrors it, InOut plays In then Out over the two
/// halves and OutIn the reverse. Progress 0 or less answers the start and 1 or more the end, exactly;
/// the elastic and back families overshoot in between. Everything here allocates nothing.
/// </summary>
public static class Easing
{
    /// <summary>The ease types in their fixed order: 1 + 4 × family + form (In, Out, InOut, OutIn).</summary>
    public enum EaseType
    {
        /// <summary>
        /// Stands outside the family pattern, so Ease has to handle it before splitting the number.
        /// </summary>
        Lerp = 0,
        QuadIn = 1,
        QuadOut = 2,
        QuadInOut = 3,
        QuadOutIn = 4,
        CubicIn = 5,
        CubicOut = 6,
        CubicInOut = 7,
        CubicOutIn = 8,
        QuartIn = 9,
        QuartOut = 10,
        QuartInOut = 11,
        QuartOutIn = 12,
        QuintIn = 13,
        QuintOut = 14,
        QuintInOut = 15,
        QuintOutIn = 16,
        SineIn = 17,
        SineOut = 18,
        SineInOut = 19,
        SineOutIn = 20,
        ExpoIn = 21,
        ExpoOut = 22,
        ExpoInOut = 23,
        ExpoOutIn = 24,
        CircIn = 25,
        CircOut = 26,
        CircInOut = 27,
        CircOutIn = 28,
        ElasticIn = 29,
        ElasticOut = 30,
        ElasticInOut = 31,
        ElasticOutIn = 32,
        BackIn = 33,
        BackOut = 34,
        BackInOut = 35,
        BackOutIn = 36,
        BounceIn = 37,
        BounceOut = 38,
        BounceInOut = 39,
        /// <summary>
        /// Doubles as the upper bound of the range check in Ease; a family added after it needs
        /// that bound moved as well as a new entry in Basis.
        /// </summary>
        BounceOutIn = 40,
    }

    /// <summary>
    /// Sets how far Back dips below its start: with this value, about a tenth of the whole change.
    /// </summary>
    private const float BackOvershoot = 1.70158f;
    private const float ElasticPeriod = 0.3f;
    /// <summary>
    /// Equals BounceStep squared, which makes the first arc of the bounce reach exactly 1 at x = 1
    /// / BounceStep. Changing one constant without the other leaves jumps between the arcs.
    /// </summary>
    private const float BounceFactor = 7.5625f;
    private const float BounceStep = 2.75f;

    // The basis functions in family order, made once.
    private static readonly Func<float, float, float>[] Basis = [Quad, Cubic, Quart, Quint, Sine, Expo, Circ, Elastic, Back, Bounce];

    /// <summary>The value between <paramref name="from"/> and <paramref name="to"/> at progress <paramref name="t"/> along the named ease; a type outside 0..40 answers 0.</summary>
    public static float Ease(EaseType type, float from, float to, float t)
    {
        int index = (int)type;
        // An enum can hold any integer, so this guards the Basis lookup. It runs before the end
        // checks, so an unknown type gives 0 even at full progress.
        if (index < 0 || index > (int)EaseType.BounceOutIn) return 0f;
        // A NaN progress passes both this test and the next, and comes out as NaN.
        if (t <= 0f) return from;
        if (t >= 1f) return to;
        float change = to - from;
        // Must precede the split: for index 0, (0 - 1) / 4 is 0 and (0 - 1) % 4 is -1, which would
        // select Quad in its OutIn form.
        if (index == 0) return In(Linear, t, from, change, 1f);
        // Example: ElasticOut is 30, so 29 / 4 = 7 selects Elastic and 29 % 4 = 1 selects Out.
        var f = Basis[(index - 1) / 4];
        // The index is at least 1 here, so the remainder is 0 to 3 and the default arm means
        // OutIn. The duration passed is 1 because t is already a fraction.
        return ((index - 1) % 4) switch
        {
            0 => In(f, t, from, change, 1f),
            1 => Out(f, t, from, change, 1f),
            2 => InOut(f, t, from, change, 1f),
            _ => OutIn(f, t, from, change, 1f),
        };
    }

    /// <summary>Linear interpolation with <paramref name="t"/> clamped to 0..1.</summary>
    public static float Lerp(float from, float to, float t) => Ease(EaseType.Lerp, from, to, t);

    /// <summary>The quadratic Bézier point running from <paramref name="c"/> at 0 to <paramref name="a"/> at 1, with <paramref name="b"/> as its control point (<paramref name="t"/> clamped to 0..1).</summary>
    public static Vector2 Bezier(float t, Vector2 a, Vector2 b, Vector2 c)
    {
        t = Math.Clamp(t, 0f, 1f);
        float u = 1f - t;
        // The three weights add up to 1; at t = 0.5 they are 0.25 for c, 0.5 for b and 0.25 for a.
        return u * u * c + 2f * t * u * b + t * t * a;
    }

    /// <summary>
    /// The named forms from here on only fix the type, so they take a fraction and inherit the end
    /// handling of Ease, unlike the combinators below, which take elapsed time and a duration.
    /// </summary>
    public static float QuadIn(float from, float to, float t) => Ease(EaseType.QuadIn, from, to, t);

    public static float QuadOut(float from, float to, float t) => Ease(EaseType.QuadOut, from, to, t);

    public static float QuadInOut(float from, float to, float t) => Ease(EaseType.QuadInOut, from, to, t);

    public static float QuadOutIn(float from, float to, float t) => Ease(EaseType.QuadOutIn, from, to, t);

    public static float CubicIn(float from, float to, float t) => Ease(EaseType.CubicIn, from, to, t);

    public static float CubicOut(float from, float to, float t) => Ease(EaseType.CubicOut, from, to, t);

    public static float CubicInOut(float from, float to, float t) => Ease(EaseType.CubicInOut, from, to, t);

    public static float CubicOutIn(float from, float to, float t) => Ease(EaseType.CubicOutIn, from, to, t);

    public static float QuartIn(float from, float to, float t) => Ease(EaseType.QuartIn, from, to, t);

    public static float QuartOut(float from, float to, float t) => Ease(EaseType.QuartOut, from, to, t);

    public static float QuartInOut(float from, float to, float t) => Ease(EaseType.QuartInOut, from, to, t);

    public static float QuartOutIn(float from, float to, float t) => Ease(EaseType.QuartOutIn, from, to, t);

    public static float QuintIn(float from, float to, float t) => Ease(EaseType.QuintIn, from, to, t);

    public static float QuintOut(float from, float to, float t) => Ease(EaseType.QuintOut, from, to, t);

    public static float QuintInOut(float from, float to, float t) => Ease(EaseType.QuintInOut, from, to, t);

    public static float QuintOutIn(float from, float to, float t) => Ease(EaseType.QuintOutIn, from, to, t);

    public static float SineIn(float from, float to, float t) => Ease(EaseType.SineIn, from, to, t);

    public static float SineOut(float from, float to, float t) => Ease(EaseType.SineOut, from, to, t);

    public static float SineInOut(float from, float to, float t) => Ease(EaseType.SineInOut, from, to, t);

    public static float SineOutIn(float from, float to, float t) => Ease(EaseType.SineOutIn, from, to, t);

    public static float ExpoIn(float from, float to, float t) => Ease(EaseType.ExpoIn, from, to, t);

    public static float ExpoOut(float from, float to, float t) => Ease(EaseType.ExpoOut, from, to, t);

    public static float ExpoInOut(float from, float to, float t) => Ease(EaseType.ExpoInOut, from, to, t);

    public static float ExpoOutIn(float from, float to, float t) => Ease(EaseType.ExpoOutIn, from, to, t);

    public static float CircIn(float from, float to, float t) => Ease(EaseType.CircIn, from, to, t);

    public static float CircOut(float from, float to, float t) => Ease(EaseType.CircOut, from, to, t);

    public static float CircInOut(float from, float to, float t) => Ease(EaseType.CircInOut, from, to, t);

    public static float CircOutIn(float from, float to, float t) => Ease(EaseType.CircOutIn, from, to, t);

    public static float ElasticIn(float from, float to, float t) => Ease(EaseType.ElasticIn, from, to, t);

    public static float ElasticOut(float from, float to, float t) => Ease(EaseType.ElasticOut, from, to, t);

    public static float ElasticInOut(float from, float to, float t) => Ease(EaseType.ElasticInOut, from, to, t);

    public static float ElasticOutIn(float from, float to, float t) => Ease(EaseType.ElasticOutIn, from, to, t);

    public static float BackIn(float from, float to, float t) => Ease(EaseType.BackIn, from, to, t);

    public static float BackOut(float from, float to, float t) => Ease(EaseType.BackOut, from, to, t);

    public static float BackInOut(float from, float to, float t) => Ease(EaseType.BackInOut, from, to, t);

    public static float BackOutIn(float from, float to, float t) => Ease(EaseType.BackOutIn, from, to, t);

    public static float BounceIn(float from, float to, float t) => Ease(EaseType.BounceIn, from, to, t);

    public static float BounceOut(float from, float to, float t) => Ease(EaseType.BounceOut, from, to, t);

    public static float BounceInOut(float from, float to, float t) => Ease(EaseType.BounceInOut, from, to, t);

    public static float BounceOutIn(float from, float to, float t) => Ease(EaseType.BounceOutIn, from, to, t);

    // ---- combinators: t from 0 to d, from b by change c ----

    public static float In(Func<float, float, float> f, float t, float b, float c, float d)
    {
        // Testing the end first also covers d = 0: t = 0 then gives the end value, and f is never
        // called to divide by zero.
        if (t >= d) return b + c;
        if (t <= 0f) return b;
        return b + c * f(t, d);
    }

    public static float Out(Func<float, float, float> f, float t, float b, float c, float d)
    {
        if (t >= d) return b + c;
        if (t <= 0f) return b;
        // Runs f backwards from the end. With Quad, b = 0, c = 1, d = 1 and t = 0.25, f gives
        // 0.5625 and the result is 0.4375.
        return b + c - c * f(d - t, d);
    }

    public static float InOut(Func<float, float, float> f, float t, float b, float c, float d)
    {
        if (t >= d) return b + c;
        if (t <= 0f) return b;
        // Each half runs at double speed over half the change. With Quad from 0 to 1, t = 0.25
        // gives 0.5 × 0.25 = 0.125 and t = 0.75 gives 0.875. At exactly d / 2, Out receives 0 and
        // returns the midpoint, so the halves join.
        if (t < d / 2f) return In(f, t * 2f, b, c / 2f, d);
        return Out(f, t * 2f - d, b + c / 2f, c / 2f, d);
    }

    public static float OutIn(Func<float, float, float> f, float t, float b, float c, float d)
    {
        if (t >= d) return b + c;
        if (t <= 0f) return b;
        // With Quad from 0 to 1, t = 0.25 gives 0.375 and t = 0.75 gives 0.625: the motion slows
        // towards the midpoint, then speeds away from it.
        if (t < d / 2f) return Out(f, t * 2f, b, c / 2f, d);
        return In(f, t * 2f - d, b + c / 2f, c / 2f, d);
    }

    // ---- basis functions: the In shape at t of a duration d, 0 at 0 and 1 at d ----

    public static float Linear(float t, float d) => t / d;

    public static float Quad(float t, float d)
    {
        t /= d;
        return t * t;
    }

    public static float Cubic(float t, float d)
    {
        t /= d;
        return t * t * t;
    }

    public static float Quart(float t, float d)
    {
        t /= d;
        return t * t * t * t;
    }

    public static float Quint(float t, float d)
    {
        t /= d;
        return t * t * t * t * t;
    }

    /// <summary>
    /// Follows a quarter turn of the cosine; halfway, 1 - cos(45°) is about 0.293.
    /// </summary>
    public static float Sine(float t, float d) => 1f - MathF.Cos(t / d * (MathF.PI / 2f));

    /// <summary>
    /// At t = 0 this is 2^-10, about 0.001; the exact start value comes from the combinators' own
    /// check for t &lt;= 0.
    /// </summary>
    public static float Expo(float t, float d) => MathF.Pow(2f, 10f * (t / d - 1f));

    public static float Circ(float t, float d)
    {
        t /= d;
        // The Max keeps the root real when t lies beyond d in a direct call, which then gives 1
        // instead of NaN.
        return 1f - MathF.Sqrt(Math.Max(0f, 1f - t * t));
    }

    /// <summary>Amplitude 1 and a period of 0.3 of the duration.</summary>
    public static float Elastic(float t, float d)
    {
        float p = d * ElasticPeriod;
        // A quarter-period shift puts the sine at -1 when x is 0, so the negated product ends on
        // exactly 1.
        float s = p / 4f;
        float x = t / d - 1f;
        // x runs from -1 to 0, so the power grows from 2^-10 to 1 and the swings widen towards the
        // end.
        return -(MathF.Pow(2f, 10f * x) * MathF.Sin((x * d - s) * (2f * MathF.PI) / p));
    }

    /// <summary>Overshoots backwards by the usual 1.70158 before it goes forwards.</summary>
    public static float Back(float t, float d)
    {
        t /= d;
        // Negative while t is below BackOvershoot / (BackOvershoot + 1), about 0.63, with its
        // lowest point of about -0.1 near t = 0.42.
        return t * t * ((BackOvershoot + 1f) * t - BackOvershoot);
    }

    /// <summary>The In form of the four-arc bounce: 1 − bounce(1 − x).</summary>
    public static float Bounce(float t, float d) => 1f - BounceOut(1f - t / d);

    /// <summary>
    /// Expects x in 0..1 and is told apart from the public BounceOut by its single argument.
    /// Example: x = 0.5 falls in the second arc, 0.045 from its centre, and gives 0.0156 + 0.75 =
    /// 0.7656, so Bounce at half time gives 0.2344.
    /// </summary>
    private static float BounceOut(float x)
    {
        if (x < 1f / BounceStep) return BounceFactor * x * x;
        if (x < 2f / BounceStep)
        {
            // Centres the parabola on its arc, whose edges lie 0.5 / BounceStep away. There the
            // square adds 0.25 to the floor of 0.75, so the arc meets its neighbours at 1.
            x -= 1.5f / BounceStep;
            return BounceFactor * x * x + 0.75f;
        }
        if (x < 2.5f / BounceStep)
        {
            // Same join on a narrower arc: edges 0.25 / BounceStep away add 0.0625 to 0.9375.
            x -= 2.25f / BounceStep;
            return BounceFactor * x * x + 0.9375f;
        }
        // The last arc adds 0.015625 at its edges, so x = 1 lands on 1.
        x -= 2.625f / BounceStep;
        return BounceFactor * x * x + 0.984375f;
    }
}
