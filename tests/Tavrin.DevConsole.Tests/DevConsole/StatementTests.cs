using Tavrin.DevConsole.DevConsole;

namespace Tavrin.DevConsole.Tests.DevConsole;

public sealed class StatementTests
{
    // Each token as raw@start (Text) with a trailing * when it is double-quoted.
    private static string Describe(Statement statement) =>
        string.Join(" | ", statement.Tokens.Select(t => $"{t.RawText}@{t.StartIndex}({t.Text}){(t.IsDoubleQuoted ? "*" : "")}"));

    [Theory]
    [InlineData("add_currency gold 100", false, "add_currency@0(add_currency) | gold@13(gold) | 100@18(100)")]
    [InlineData("generic \"Two words\" OK", false, "generic@0(generic) | \"Two words\"@8(Two words)* | OK@20(OK)")]
    [InlineData("say \"\"", false, "say@0(say) | \"\"@4()*")]
    [InlineData("help ", false, "help@0(help)")]
    [InlineData("help ", true, "help@0(help) | @5()")]
    [InlineData(" ", true, "@1()")]
    [InlineData(" ", false, "")]
    [InlineData("", true, "")]
    [InlineData("a\tb", true, "a@0(a) | b@2(b)")]
    [InlineData("help\t", true, "help@0(help)")]
    [InlineData("say \"open words", false, "say@0(say) | \"open@4(open)* | words@10(words)")]
    [InlineData("ab\"c d\"", false, "ab\"c@0(ab\"c) | d\"@5(d)*")]
    [InlineData("x \"in\"ner\" y", false, "x@0(x) | \"in\"@2(in)* | ner\"@6(ner)* | y@11(y)")]
    [InlineData("  lead   gap ", true, "lead@2(lead) | gap@9(gap) | @13()")]
    public void ALineSplitsIntoRunsAndQuotedTexts(string line, bool trailingToken, string tokens)
    {
        var statement = new Statement(line, trailingToken);

        Assert.Equal(tokens, Describe(statement));
        Assert.Equal(statement.Tokens.Select((_, i) => i), statement.Tokens.Select(t => t.TokenIndex));
    }

    [Fact]
    public void TheInstructionIsTheFirstTokenAndTheArgumentsTheRestWithoutQuotes()
    {
        var statement = new Statement("generic \"A title\" OK \"\"");

        Assert.Equal("generic", statement.Instruction);
        Assert.Equal(["A title", "OK", ""], statement.Arguments);
        Assert.Equal(4, statement.Length);
        Assert.Equal("OK", statement[2].Text);
        Assert.Empty(new Statement("solo").Arguments);
        Assert.Equal(string.Empty, new Statement("   ").Instruction);
    }

    [Theory]
    [InlineData("help print", -3, 0)]
    [InlineData("help print", 0, 0)]
    [InlineData("help print", 3, 0)]
    [InlineData("help print", 4, 1)]
    [InlineData("help print", 5, 1)]
    [InlineData("help print", 9, 1)]
    [InlineData("help print", 10, 1)]
    [InlineData("help print", 99, 1)]
    [InlineData("a  b  c", 2, 2)]
    public void TheTokenAtACharacterIsTheOneHoldingItElseTheLast(string line, int charIndex, int tokenIndex)
    {
        Assert.Equal(tokenIndex, new Statement(line).GetTokenAt(charIndex)!.TokenIndex);
    }

    [Fact]
    public void ALineWithoutTokensHasNoTokenAtAnyCharacter()
    {
        Assert.Null(new Statement("   ").GetTokenAt(1));
    }

    [Theory]
    [InlineData("help ", 1, "print", "help print ")]
    [InlineData("hel", 0, "help", "help ")]
    [InlineData("hel print", 0, "help", "help print")]
    [InlineData("generic ", 1, "two words", "generic \"two words\" ")]
    [InlineData("say \"old\" x", 1, "new", "say \"new\" x")]
    [InlineData("say \"old\"", 1, "new", "say \"new\" ")]
    [InlineData(" ", 0, "cmdlist", " cmdlist ")]
    [InlineData("help", 5, "print", "helpprint ")]
    [InlineData("help", 1, "print", "helpprint ")]
    [InlineData("help", -1, "print", "help")]
    public void ReplacingATokenQuotesValuesWithBlanksAndEndsTheLastWithABlank(string line, int index, string value, string result)
    {
        var statement = new Statement(line, addTokenIfHasSpaceAtTheEnd: true);

        statement.ReplaceToken(index, value);

        Assert.Equal(result, statement.Text);
        Assert.Equal(Describe(new Statement(result, true)), Describe(statement));
    }
}
