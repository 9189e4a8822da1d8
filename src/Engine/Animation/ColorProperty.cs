using Engine.Graphics;
using Engine.Objects;

namespace Engine.Animation;

/// <summary>One channel of the colour of the node's sprite renderer, or of its text renderer when it has no sprite renderer.</summary>
internal sealed class ColorProperty : ClipProperty
{
    private readonly int channel;

    public ColorProperty(string name, int channel) : base(name) => this.channel = channel;

    internal override void Write(Node node, float value, ClipSampler sampler)
    {
        if (node.GetComponent<SpriteRenderer>() is { } sprite) sprite.Color = With(sprite.Color, value);
        else if (node.GetComponent<TextRenderer>() is { } text) text.Color = With(text.Color, value);
    }

    private Color With(Color c, float value) => channel switch
    {
        0 => new Color(value, c.G, c.B, c.A),
        1 => new Color(c.R, value, c.B, c.A),
        2 => new Color(c.R, c.G, value, c.A),
        _ => new Color(c.R, c.G, c.B, value),
    };
}
