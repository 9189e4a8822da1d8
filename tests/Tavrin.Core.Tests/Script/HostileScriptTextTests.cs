/*
 * Tests how the script parser copes with extreme input. ScriptCallText, the scanner that finds
 * calls, is compared with a regular expression on random texts. TavrinScript is then given calls
 * nested up to its depth limit and beyond it, and finally large texts of three shapes whose parse
 * times are printed. Nested and SideBySide build the texts, while Expected and Found list the
 * calls of both sides in the same order, so that the lists can be compared directly.
 */
using System.Diagnostics;
using System.Text;
using System.Text.RegularExpressions;
using Tavrin.Core.Script;
using Xunit.Abstractions;
using static Tavrin.Core.Tests.Script.ScriptFunctions;

namespace Tavrin.Core.Tests.Script;

/// <summary>Script texts written to hurt the parser: deep nesting, many calls, unclosed brackets.</summary>
public class HostileScriptTextTests(ITestOutputHelper output)
{
    // The call syntax as a regular expression: the reference the scanner must agree with.
    private static readonly Regex CallPattern = new(
        @"#(?<name>\w+)\((?<body>(?:[^()]|(?<open>\()|(?<-open>\)))*(?(open)(?!)))\)",
        RegexOptions.CultureInvariant);

    [Fact]
    public void TheScannerFindsTheSameCallsAsTheCallPatternInRandomTexts()
    {
        // The fixed seed repeats the same texts in every run, so a failure can be reproduced.
        var random = new Random(7);
        // Mostly characters with a meaning in the call syntax, so that short random texts often
        // contain whole or broken calls.
        const string alphabet = "#(()) ab_1\"é-";
        for (int round = 0; round < 3000; round++)
        {
            var text = new StringBuilder();
            int length = random.Next(0, 40);
            for (int i = 0; i < length; i++) text.Append(alphabet[random.Next(alphabet.Length)]);
            string s = text.ToString();

            Assert.True(Expected(s, 0, s.Length).SequenceEqual(Found(new ScriptCallText(s), 0, s.Length)), "text: " + s);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(TavrinScript.MaxCallDepth)]
    public void CallsNestedUpToTheLimitParseLinkAndEvaluate(int depth)
    {
        var outer = Parse<RandomNumberTavrinScriptFunction>(Nested(depth));

        var function = outer;
        // Follows the min argument inwards, one level per step: depth 1 takes no step, depth 3
        // takes two.
        for (int level = 1; level < depth; level++) function = Assert.IsType<RandomNumberTavrinScriptFunction>(function.min!.GetFunction());
        // The innermost min is the plain number 5, which proves that no level was lost or added.
        Assert.False(function.min!.IsFunction());
        // Both bounds are 5 at every level, so the random result can only be 5 and the check is
        // exact.
        Assert.Equal(5f, outer.min!.GetValue(null));
        Assert.Equal(5f, outer.max!.GetValue(null));
    }

    [Theory]
    [InlineData(TavrinScript.MaxCallDepth + 1)]
    [InlineData(10_000)]
    [InlineData(200_000)]
    public void CallsNestedDeeperThanTheLimitFailNamingTheLimitWithoutExhaustingTheStack(int depth)
    {
        string text = Nested(depth);

        // Both entry points must keep the limit. A FormatException can be caught, whereas an
        // exhausted stack would end the whole test process.
        var single = Assert.Throws<FormatException>(() => TavrinScript.ParseFunction(text));
        var every = Assert.Throws<FormatException>(() => TavrinScript.ParseFunctions("a " + text));

        // Stops before the character number, which differs between the two texts because one
        // starts with "a ".
        string expected = "Script calls may be nested at most " + TavrinScript.MaxCallDepth + " deep; the call of RandomNumber at character ";
        Assert.StartsWith(expected, single.Message);
        Assert.StartsWith(expected, every.Message);
    }

    /// <summary>
    /// Prints how the parse time grows with the size of hostile texts. The figures are for reading
    /// (doubling the size should about double the time); nothing is timed against a threshold.
    /// </summary>
    [Fact]
    public void ParseTimeGrowsInProportionToTheText()
    {
        var shapes = new (string name, Func<int, string> build, Action<string> parse)[]
        {
            ("nested too deep", n => Nested(n), t => Assert.Throws<FormatException>(() => Parse(t))),
            ("side by side", SideBySide, t => Parse(t)),
            ("unclosed", n => string.Concat(Enumerable.Repeat("#RandomNumber(", n)), t => Assert.Empty(TavrinScript.ParseFunctions(t))),
        };
        foreach (var (name, build, parse) in shapes)
        {
            // A first run outside the clock, so that one-time costs such as JIT compilation do not
            // burden the first figure.
            parse(build(2000));
            double previous = 0;
            // Five sizes, from 2000 doubled up to 32000, so the printed ratio compares each with
            // half its size.
            for (int n = 2000; n <= 32000; n *= 2)
            {
                string text = build(n);
                var clock = Stopwatch.StartNew();
                parse(text);
                double ms = clock.Elapsed.TotalMilliseconds;
                output.WriteLine($"{name,-16} n = {n,6}  {text.Length,8} chars  {ms,8:F2} ms  {1000 * ms / n,6:F2} us per call" +
                                 (previous > 0 ? $"  x{ms / previous:F2} for twice the calls" : ""));
                // Stays 0 until the first size is done, which leaves the ratio off the first line.
                previous = ms;
            }
        }
    }

    /// <summary>
    /// Depth 2 gives #RandomNumber("min": #RandomNumber("min": 5, "max": 5), "max": 5).
    /// </summary>
    private static string Nested(int depth)
    {
        var text = new StringBuilder();
        for (int i = 0; i < depth; i++) text.Append("#RandomNumber(\"min\": ");
        text.Append('5');
        for (int i = 0; i < depth; i++) text.Append(", \"max\": 5)");
        return text.ToString();
    }

    /// <summary>
    /// Puts all calls into one list at the same depth, so the size grows without reaching the
    /// nesting limit. A count of 2 gives two #Print calls separated by a comma.
    /// </summary>
    private static string SideBySide(int count)
    {
        var text = new StringBuilder("#Probe(\"values\": [1], \"unknown\": [");
        for (int i = 0; i < count; i++) text.Append(i == 0 ? "" : ", ").Append("#Print(\"text\": \"x\")");
        return text.Append("])").ToString();
    }

    // Every call the pattern finds from left to right, and inside each body, the calls of that body.
    private static List<(int start, int end, string name)> Expected(string text, int offset, int end)
    {
        var calls = new List<(int, int, string)>();
        foreach (Match match in CallPattern.Matches(text[offset..end]))
        {
            // Match positions count from the start of the slice, so the offset turns them into
            // positions in the whole text.
            int start = offset + match.Index;
            calls.Add((start, start + match.Length, match.Groups["name"].Value));
            var body = match.Groups["body"];
            // A body is shorter than its call, so the recursion ends. Inner calls follow directly
            // after the call that holds them.
            calls.AddRange(Expected(text, offset + body.Index, offset + body.Index + body.Length));
        }
        return calls;
    }

    private static List<(int start, int end, string name)> Found(ScriptCallText text, int from, int end)
    {
        var calls = new List<(int, int, string)>();
        // Continues behind the call just found, so the loop stays on one level and the recursion
        // below covers the body.
        for (; text.FindCall(from, end, out var call); from = call.End)
        {
            // Start is the position of the # sign, so the name begins one character later.
            calls.Add((call.Start, call.End, text.Text.Substring(call.Start + 1, call.NameLength)));
            calls.AddRange(Found(text, call.BodyStart, call.BodyEnd));
        }
        return calls;
    }
}
