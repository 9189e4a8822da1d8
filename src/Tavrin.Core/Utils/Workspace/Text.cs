namespace Tavrin.Core.Utils.Workspace;

/// <summary>A piece of rich text.</summary>
public class Text
{
    public string? type;
    public TextContent? text;
    public Annotations? annotations;
    public string? plain_text;
    public string? href;

    public class TextContent
    {
        public string? content;
        public string? link;

        /// <summary>The content, or the link when the content is empty.</summary>
        public static implicit operator string?(TextContent? textContent) =>
            textContent == null ? null : string.IsNullOrEmpty(textContent.content) ? textContent.link : textContent.content;
    }

    public class Annotations
    {
        public bool bold;
        public bool italic;
        public bool strikethrough;
        public bool underline;
        public bool code;
        public string? color;
    }
}
