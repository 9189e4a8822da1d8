namespace Tavrin.Core.Utils.Workspace;

public class TextProperty : Property
{
    public Text[]? rich_text;

    public string? Value => rich_text is { Length: > 0 } ? rich_text[0].plain_text : null;
}
