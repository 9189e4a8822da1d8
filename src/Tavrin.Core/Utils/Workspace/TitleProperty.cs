namespace Tavrin.Core.Utils.Workspace;

public class TitleProperty : Property
{
    public Text[]? title;

    /// <summary>The first element's text: its content, or its link when the content is empty.</summary>
    public string? Value => title is { Length: > 0 } ? title[0].text : null;
}
