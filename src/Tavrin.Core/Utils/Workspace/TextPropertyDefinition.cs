namespace Tavrin.Core.Utils.Workspace;

public class TextPropertyDefinition : Property
{
    public Text[]? text;

    public string? Value => text is { Length: > 0 } ? text[0].plain_text : null;
}
