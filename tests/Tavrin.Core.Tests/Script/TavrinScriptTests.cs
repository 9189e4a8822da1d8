using Engine.Device;
using Newtonsoft.Json;
using Tavrin.Core.Script;
using Tavrin.Core.Utils;
using static Tavrin.Core.Tests.Script.ScriptFunctions;

namespace Tavrin.Core.Tests.Script;

[Collection(LoggingCollection.Name)]
public class TavrinScriptTests
{
    private const string FunctionKeyPattern = "^Func#[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$";

    [Theory]
    [InlineData("#Print(\"text\": \"hello\")", "hello")]
    [InlineData("before #Print(\"text\": \"hello\") after #Print(\"text\": \"second\")", "hello")]
    [InlineData("#Print(\n  \"text\": \"two\\nlines\"\n)", "two\nlines")]
    [InlineData("#Print(\"text\": \"2024-05-01T10:00:00\")", "2024-05-01T10:00:00")]
    [InlineData("#Print(\"text\": \"a (b) c\")", "a (b) c")]
    [InlineData("#Print(\"text\": \"(\") #Print(\"text\": \"later\")", "later")]
    public void A_literal_argument_is_read_as_written(string script, string expected)
    {
        var print = Parse<PrintTavrinScriptFunction>(script);

        Assert.NotNull(print.text);
        Assert.False(print.text.IsFunction());
        Assert.Equal(expected, print.text.GetValue(null));
    }

    [Fact]
    public void Print_writes_its_text_to_the_engine_log_even_while_the_facade_is_silent()
    {
        using var engine = new TestEngine(loggable: false);
        var print = Parse<PrintTavrinScriptFunction>("#Print(\"text\": \"hello\")");

        object? result = print.Execute(new FunctionData());

        Assert.Contains(("hello", LogType.Log), engine.Lines);
        Assert.Same(print.text, result);
        var read = new TavrinScriptProperty<string> { isFunction = true, function = print };
        Assert.Equal("hello", read.GetValue(null));
    }

    [Fact]
    public void A_nested_print_returns_the_function_reference_not_its_result()
    {
        using var engine = new TestEngine();
        var outer = Parse<PrintTavrinScriptFunction>("#Print(\"text\": #Print(\"text\": \"inner\"))");
        var inner = Assert.IsType<PrintTavrinScriptFunction>(outer.text!.GetFunction());

        object? result = outer.Execute(null);

        Assert.Equal("[Function] " + inner, result!.ToString());
        Assert.Equal(["inner", "inner"], engine.MessagesOf(LogType.Log));
    }

    [Fact]
    public void A_nested_call_is_linked_through_a_fresh_function_key()
    {
        var outer = Parse<RandomNumberTavrinScriptFunction>(
            "#RandomNumber(\"min\": #RandomNumber(\"min\": 1, \"max\": 2), \"max\": 10)");

        Assert.True(outer.min!.isFunction);
        Assert.Matches(FunctionKeyPattern, outer.min.functionId);
        var inner = Assert.IsType<RandomNumberTavrinScriptFunction>(outer.min.GetFunction());
        Assert.Equal(1f, inner.min!.GetValue(null));
        Assert.Equal([1f, 2f], outer.min.GetAllPossibleValues());
        Assert.Equal([1f, 2f, 10f], outer.GetAllPossibleResults());
        Assert.False(outer.max!.IsFunction());
    }

    [Fact]
    public void Calls_nested_two_deep_and_side_by_side_each_get_their_own_function()
    {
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
    public void ParseFunctions_finds_every_call_from_left_to_right()
    {
        var parsed = TavrinScript.ParseFunctions(
            "a #Print(\"text\": \"1\") b #RandomNumber(\"min\": 1, \"max\": 2) c #Print(\"text\": \"3\")");

        Assert.Collection(parsed,
            f => Assert.Equal("1", Assert.IsType<PrintTavrinScriptFunction>(f).text!.GetValue(null)),
            f => Assert.IsType<RandomNumberTavrinScriptFunction>(f),
            f => Assert.Equal("3", Assert.IsType<PrintTavrinScriptFunction>(f).text!.GetValue(null)));
        Assert.Empty(TavrinScript.ParseFunctions("no calls # here (at all)"));
    }

    [Theory]
    [InlineData("#Unknown(\"a\": 1)", "Function Unknown is not registered!")]
    [InlineData("#Print(\"text\": #Unknown())", "Function Unknown is not registered!")]
    [InlineData("no call at all", "Function  is not registered!")]
    [InlineData("#Print (\"text\": \"space before the bracket\")", "Function  is not registered!")]
    [InlineData("# Print(\"text\": \"space after the hash\")", "Function  is not registered!")]
    [InlineData("#Print(\"text\": \"(\")", "Function  is not registered!")]
    public void A_call_of_an_unregistered_name_fails_with_its_name(string script, string message)
    {
        var error = Assert.Throws<KeyNotFoundException>(() => Parse(script));
        Assert.Equal(message, error.Message);
    }

    [Theory]
    [InlineData("#Print(\"text\" \"x\")")]
    [InlineData("#Print(\"text\": \"#Print(\\\"text\\\": \\\"x\\\")\")")]
    [InlineData("#Probe(\"count\": #Print(\"text\": \"x\"))")]
    [InlineData("#Probe(\"number\": \"not a number\")")]
    public void A_body_the_JSON_reader_refuses_fails_with_its_error(string script)
    {
        Assert.ThrowsAny<JsonException>(() => Parse(script));
    }

    [Fact]
    public void An_empty_body_creates_the_function_with_its_arguments_unset()
    {
        var random = Parse<RandomNumberTavrinScriptFunction>("#RandomNumber()");

        Assert.Null(random.min);
        Assert.Null(random.max);
        var error = Assert.Throws<InvalidOperationException>(() => random.Execute(null));
        Assert.Contains("min", error.Message);
    }

    [Fact]
    public void Reading_fills_the_named_fields_ignores_others_and_calls_OnParsed_once()
    {
        var probe = Parse<ProbeTavrinScriptFunction>(
            "#Probe(\"number\": 2.5, \"values\": [1, 2], \"label\": \"x\", \"count\": 3, \"unknown\": {\"a\": 1})");

        Assert.Equal(2.5f, probe.number!.GetValue(null));
        Assert.Equal([1, 2], probe.values!.GetValue(null));
        Assert.Equal("x", probe.label);
        Assert.Equal(3, probe.count);
        Assert.Equal("preset", probe.text!.GetValue(null));
        Assert.Equal(1, probe.parsedCalls);
    }

    [Fact]
    public void A_null_member_leaves_the_field_as_it_was()
    {
        var fresh = new ProbeTavrinScriptFunction();
        var preset = fresh.text;
        fresh.Populate("{\"text\": null, \"number\": null}");

        Assert.Same(preset, fresh.text);
        Assert.Null(fresh.number);
    }

    [Fact]
    public void A_function_key_keeps_its_blanks_and_is_linked_only_when_it_names_a_nested_call()
    {
        var probe = Parse<ProbeTavrinScriptFunction>("#Probe(\"text\": \"  Func#x\")");

        Assert.True(probe.text!.IsFunction());
        Assert.Equal("  Func#x", probe.text.functionId);
        Assert.Null(probe.text.GetFunction());
        Assert.Throws<InvalidOperationException>(() => probe.text.GetValue(null));
    }

    [Fact]
    public void A_nested_call_given_to_a_plain_text_field_leaves_its_key_there()
    {
        var probe = Parse<ProbeTavrinScriptFunction>("#Probe(\"label\": #Print(\"text\": \"x\"))");

        Assert.Matches(FunctionKeyPattern, probe.label);
    }

    [Fact]
    public void Registering_an_id_twice_keeps_the_first_class()
    {
        TavrinScript.AddFunction("RegisteredTwice", typeof(PrintTavrinScriptFunction));
        TavrinScript.AddFunction("RegisteredTwice", typeof(RandomNumberTavrinScriptFunction));

        Assert.IsType<PrintTavrinScriptFunction>(Parse("#RegisteredTwice()"));
    }

    [Fact]
    public void A_result_that_is_not_the_property_type_fails_with_a_cast_error()
    {
        var probe = Parse<ProbeTavrinScriptFunction>(
            "#Probe(\"number\": #RandomNumberDouble(\"min\": 1, \"max\": 1), \"text\": #WeightedRandom(\"elements\": {}))");

        Assert.Throws<InvalidCastException>(() => probe.number!.GetValue(null));
        Assert.Throws<InvalidCastException>(() => probe.text!.GetValue(null));
        var weighted = Parse<ProbeTavrinScriptFunction>("#Probe(\"number\": #WeightedRandom(\"elements\": {\"a\": 1}))");
        Assert.Throws<InvalidCastException>(() => weighted.number!.GetValue(null));
    }

    [Fact]
    public void A_literal_property_shows_its_value_and_lists_it_alone()
    {
        TavrinScriptProperty<float> literal = 1.5f;

        Assert.Equal([1.5f], literal.GetAllPossibleValues());
        Assert.Equal(1.5f.ToString(), literal.ToString());
        Assert.Equal(string.Empty, new TavrinScriptProperty<string>().ToString());
        Assert.Equal("[Function] ", new TavrinScriptProperty<string> { isFunction = true }.ToString());
    }
}
