namespace Engine.Graphics;

/// <summary>
/// A named set of sprites packed for one purpose, registered as an asset. Asking for a sprite gives a
/// copy of it (same pixels), so a caller may rename or keep it without touching the atlas.
/// </summary>
public sealed class SpriteAtlas
{
    private readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);

    public SpriteAtlas(string name, IEnumerable<Sprite> sprites)
    {
        Name = name;
        foreach (var sprite in sprites) this.sprites[sprite.Name] = sprite;
    }

    public string Name { get; }

    public int SpriteCount => sprites.Count;

    public Sprite? GetSprite(string name)
    {
        if (!sprites.TryGetValue(name, out var sprite)) return null;
        return new Sprite(sprite.Texture, sprite.Rect, sprite.Pivot, sprite.PixelsPerUnit, sprite.Border) { Name = sprite.Name };
    }
}
