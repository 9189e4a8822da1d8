/*
 * Covers the path from script text to a working function: finding a call, replacing nested calls
 * by generated keys, reading the body as JSON into fields and linking the keys to the nested
 * functions. Most tests parse through ScriptFunctions, whose static constructor registers the ids
 * first. Results are then read through TavrinScriptProperty, which holds either a literal or a
 * linked function and evaluates the latter on GetValue. Failures are checked at the stage where
 * they surface: lookup, JSON reading, execution or casting.
 */
using Engine.Device;
using Newtonsoft.Json;
using Tavrin.Core.Script;
using Tavrin.Core.Utils;
using static Tavrin.Core.Tests.Script.ScriptFunctions;

namespace Tavrin.Core.Tests.Script;

/// <summary>
/// Print is not handed an engine, yet its output shows up in the TestEngine a test has just
/// created, so logging goes through shared state. The collection keeps such tests from running at
/// the same time.
/// </summary>
[Collection(LoggingCollection.Name)]
public class TavrinScriptTests
{
    /// <summary>
    /// A generated key is the prefix Func# followed by a GUID in lower-case hexadecimal, grouped
    /// 8-4-4-4-12.
    /// </summary>
    private const string FunctionKeyPattern = "^Func#[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$";

    /// <summary>
    /// Of several calls the first is taken. The date row guards against Json.NET's default of
    /// turning ISO dates into DateTime, which would change the text. In the last row the bracket
    /// inside the string leaves the first call unbalanced, so the search moves on to the later one.
    /// </summary>
    [Theory]
    [InlineData("#Print(\"text\": \"hello\")", "hello")]
    [InlineData("before #Print(\"text\": \"hello\") after #Print(\"text\": \"second\")", "hello")]
    [InlineData("#Print(\n  \"text\": \"two\\nlines\"\n)", "two\nlines")]
    [InlineData("#Print(\"text\": \"2024-05-01T10:00:00\")", "2024-05-01T10:00:00")]
    [InlineData("#Print(\"text\": \"a (b) c\")", "a (b) c")]
    [InlineData("#Print(\"text\": \"(\") #Print(\"text\": \"later\")", "later")]
    public void ALiteralArgumentIsReadAsWritten(string script, string expected)
    {
        var print = Parse<PrintTavrinScriptFunction>(script);

        Assert.NotNull(print.text);
        Assert.False(print.text.IsFunction());
        Assert.Equal(expected, print.text.GetValue(null));
    }

    [Fact]
    public void PrintWritesItsTextToTheEngineLogEvenWhileTheFacadeIsSilent()
    {
        using var engine = new TestEngine(loggable: false);
        var print = Parse<PrintTavrinScriptFunction>("#Print(\"text\": \"hello\")");

        object? result = print.Execute(new FunctionData());

        Assert.Contains(("hello", LogType.Log), engine.Lines);
        // Execute hands back the property itself, not its string. A property whose function
        // returns another property must unwrap it, which the hand-built one below checks by
        // reading "hello".
        Assert.Same(print.text, result);
        var read = new TavrinScriptProperty<string> { isFunction = true, function = print };
        Assert.Equal("hello", read.GetValue(null));
    }

    [Fact]
    public void ANestedPrintReturnsTheFunctionReferenceNotItsResult()
    {
        using var engine = new TestEngine();
        var outer = Parse<PrintTavrinScriptFunction>("#Print(\"text\": #Print(\"text\": \"inner\"))");
        var inner = Assert.IsType<PrintTavrinScriptFunction>(outer.text!.GetFunction());

        object? result = outer.Execute(null);

        Assert.Equal("[Function] " + inner, result!.ToString());
        // The inner call logs its text when the outer one evaluates its argument, then the outer
        // call logs the value it received, so one execution gives two equal lines.
        Assert.Equal(["inner", "inner"], engine.MessagesOf(LogType.Log));
    }

    [Fact]
    public void ANestedCallIsLinkedThroughAFreshFunctionKey()
    {
        var outer = Parse<RandomNumberTavrinScriptFunction>(
            "#RandomNumber(\"min\": #RandomNumber(\"min\": 1, \"max\": 2), \"max\": 10)");

        Assert.True(outer.min!.isFunction);
        Assert.Matches(FunctionKeyPattern, outer.min.functionId);
        var inner = Assert.IsType<RandomNumberTavrinScriptFunction>(outer.min.GetFunction());
        Assert.Equal(1f, inner.min!.GetValue(null));
        Assert.Equal([1f, 2f], outer.min.GetAllPossibleValues());
        // The possible results of the nested call take the place of min, followed by the literal
        // max: 1 and 2 from the inner bounds, then 10.
        Assert.Equal([1f, 2f, 10f], outer.GetAllPossibleResults());
        Assert.False(outer.max!.IsFunction());
    }

    [Fact]
    public void CallsNestedTwoDeepAndSideBySideEachGetTheirOwnFunction()
    {
        // All bounds are equal in pairs, so each call has one possible value and the links can be
        // checked without a seed: 3 rises through two levels on the min side, and 4 comes from the
        // max side.
        var outer = Parse<RandomNumberTavrinScriptFunction>(
            "#RandomNumber(\"min\": #RandomNumber(\"min\": #RandomNumber(\"min\": 3, \"max\": 3), \"max\": 3), " +
            "\"max\": #RandomNumber(\"min\": 4, \"max\": 4))");

        var middle = Assert.IsType<RandomNumberTavrinScriptFunction>(outer.min!.GetFunction());
        Assert.IsType<RandomNumberTavrinScriptFunction>(middle.min!.GetFunction());
        Assert.NotEqual(outer.min.functionId, outer.max!.functionId);
        Assert.Equal(4f, outer.max.GetValue(null));
        Assert.Equal(3f, outer.min.GetValue(null));
    }

    [Fact]
    public void ParseFunctionsFindsEveryCallFromLeftToRight()
    {
        var parsed = TavrinScript.ParseFunctions(
            "a #Print(\"text\": \"1\") b #RandomNumber(\"min\": 1, \"max\": 2) c #Print(\"text\": \"3\")");

        Assert.Collection(parsed,
            f => Assert.Equal("1", Assert.IsType<PrintTavrinScriptFunction>(f).text!.GetValue(null)),
            f => Assert.IsType<RandomNumberTavrinScriptFunction>(f),
            f => Assert.Equal("3", Assert.IsType<PrintTavrinScriptFunction>(f).text!.GetValue(null)));
        // A hash or a bracket pair alone is not a call; finding none gives an empty result,
        // whereas ParseFunction throws.
        Assert.Empty(TavrinScript.ParseFunctions("no calls # here (at all)"));
    }

    /// <summary>
    /// When no call is recognised the name is empty, which explains the two blanks in those
    /// messages. A blank after the hash or before the bracket prevents recognition, and so does an
    /// unbalanced bracket inside a string. An unknown nested name fails the whole parse.
    /// </summary>
    [Theory]
    [InlineData("#Unknown(\"a\": 1)", "Function Unknown is not registered!")]
    [InlineData("#Print(\"text\": #Unknown())", "Function Unknown is not registered!")]
    [InlineData("no call at all", "Function  is not registered!")]
    [InlineData("#Print (\"text\": \"space before the bracket\")", "Function  is not registered!")]
    [InlineData("# Print(\"text\": \"space after the hash\")", "Function  is not registered!")]
    [InlineData("#Print(\"text\": \"(\")", "Function  is not registered!")]
    public void ACallOfAnUnregisteredNameFailsWithItsName(string script, string message)
    {
        var error = Assert.Throws<KeyNotFoundException>(() => Parse(script));
        Assert.Equal(message, error.Message);
    }

    /// <summary>
    /// The rows cover a missing colon, a call written inside a quoted string, a nested call given
    /// to an int field, whose key is not a number, and text given to a float. ThrowsAny accepts any
    /// exception derived from JsonException.
    /// </summary>
    [Theory]
    [InlineData("#Print(\"text\" \"x\")")]
    [InlineData("#Print(\"text\": \"#Print(\\\"text\\\": \\\"x\\\")\")")]
    [InlineData("#Probe(\"count\": #Print(\"text\": \"x\"))")]
    [InlineData("#Probe(\"number\": \"not a number\")")]
    public void ABodyTheJSONReaderRefusesFailsWithItsError(string script)
    {
        Assert.ThrowsAny<JsonException>(() => Parse(script));
    }

    [Fact]
    public void AnEmptyBodyCreatesTheFunctionWithItsArgumentsUnset()
    {
        var random = Parse<RandomNumberTavrinScriptFunction>("#RandomNumber()");

        Assert.Null(random.min);
        Assert.Null(random.max);
        // Missing arguments do not fail the parse; they surface at execution, with the field's
        // name in the message.
        var error = Assert.Throws<InvalidOperationException>(() => random.Execute(null));
        Assert.Contains("min", error.Message);
    }

    [Fact]
    public void ReadingFillsTheNamedFieldsIgnoresOthersAndCallsOnParsedOnce()
    {
        var probe = Parse<ProbeTavrinScriptFunction>(
            "#Probe(\"number\": 2.5, \"values\": [1, 2], \"label\": \"x\", \"count\": 3, \"unknown\": {\"a\": 1})");

        Assert.Equal(2.5f, probe.number!.GetValue(null));
        Assert.Equal([1, 2], probe.values!.GetValue(null));
        Assert.Equal("x", probe.label);
        Assert.Equal(3, probe.count);
        // The script does not mention text, so the value from the field initializer survives.
        Assert.Equal("preset", probe.text!.GetValue(null));
        Assert.Equal(1, probe.parsedCalls);
    }

    [Fact]
    public void ANullMemberLeavesTheFieldAsItWas()
    {
        var fresh = new ProbeTavrinScriptFunction();
        var preset = fresh.text;
        fresh.Populate("{\"text\": null, \"number\": null}");

        // Comparing the reference shows that null skipped the field, rather than writing an equal
        // new property into it.
        Assert.Same(preset, fresh.text);
        Assert.Null(fresh.number);
    }

    [Fact]
    public void AFunctionKeyKeepsItsBlanksAndIsLinkedOnlyWhenItNamesANestedCall()
    {
        // The text is recognised as a key despite its leading blanks, but no nested call was
        // stored under it. The property thus claims to be a function without having one, and
        // reading its value throws.
        var probe = Parse<ProbeTavrinScriptFunction>("#Probe(\"text\": \"  Func#x\")");

        Assert.True(probe.text!.IsFunction());
        Assert.Equal("  Func#x", probe.text.functionId);
        Assert.Null(probe.text.GetFunction());
        Assert.Throws<InvalidOperationException>(() => probe.text.GetValue(null));
    }

    [Fact]
    public void ANestedCallGivenToAPlainTextFieldLeavesItsKeyThere()
    {
        var probe = Parse<ProbeTavrinScriptFunction>("#Probe(\"label\": #Print(\"text\": \"x\"))");

        // A nested call is replaced by its key before the body is read. A plain string field has
        // no link to a function, so the key remains as ordinary text.
        Assert.Matches(FunctionKeyPattern, probe.label);
    }

    [Fact]
    public void RegisteringAnIdTwiceKeepsTheFirstClass()
    {
        // The second registration is ignored without an error. The registry is static, so a
        // separate id keeps this test from affecting the ids others use.
        TavrinScript.AddFunction("RegisteredTwice", typeof(PrintTavrinScriptFunction));
        TavrinScript.AddFunction("RegisteredTwice", typeof(RandomNumberTavrinScriptFunction));

        Assert.IsType<PrintTavrinScriptFunction>(Parse("#RegisteredTwice()"));
    }

    [Fact]
    public void AResultThatIsNotThePropertyTypeFailsWithACastError()
    {
        var probe = Parse<ProbeTavrinScriptFunction>(
            "#Probe(\"number\": #RandomNumberDouble(\"min\": 1, \"max\": 1), \"text\": #WeightedRandom(\"elements\": {}))");

        // The function returns a boxed double, which cannot be unboxed as float even though the
        // number would fit.
        Assert.Throws<InvalidCastException>(() => probe.number!.GetValue(null));
        // An empty choice gives null, and that is refused too, although a string variable could
        // hold null.
        Assert.Throws<InvalidCastException>(() => probe.text!.GetValue(null));
        var weighted = Parse<ProbeTavrinScriptFunction>("#Probe(\"number\": #WeightedRandom(\"elements\": {\"a\": 1}))");
        Assert.Throws<InvalidCastException>(() => weighted.number!.GetValue(null));
    }

    [Fact]
    public void ALiteralPropertyShowsItsValueAndListsItAlone()
    {
        TavrinScriptProperty<float> literal = 1.5f;

        Assert.Equal([1.5f], literal.GetAllPossibleValues());
        // The expected text is formatted with the current culture, just as the property does, so
        // the test holds where the decimal sign is a comma.
        Assert.Equal(1.5f.ToString(), literal.ToString());
        Assert.Equal(string.Empty, new TavrinScriptProperty<string>().ToString());
        Assert.Equal("[Function] ", new TavrinScriptProperty<string> { isFunction = true }.ToString());
    }
}
