using Engine.Graphics;
using Engine.Objects;
using Engine.UI;
using Glimmerdrop.Modules.Utils.Variables;

namespace Glimmerdrop.Scripts.UI.Panels;

/// <summary>One world card: the world's picture, tinted when the world is locked.</summary>
public sealed class PanelHandlerWorldContainer : Component
{
    public UIImage? Image { get; set; }

    public IntSpriteDictionary WorldImages { get; set; } = new();

    public Color LockedColor { get; set; } = new(0.25f, 0.25f, 0.3f, 1f);

    public int level { get; private set; }

    public void SetPanel(int levelParam, bool isLocked)
    {
        level = levelParam;
        SetImage(isLocked);
    }

    /// <summary>The level's picture, or the last picture when the level has none.</summary>
    public void SetImage(bool isLocked)
    {
        if (Image == null) return;
        Image.Sprite = ImageOf(WorldImages, level);
        Image.Color = isLocked ? LockedColor : Color.White;
    }

    public int GetLevel() => level;

    /// <summary>The picture of <paramref name="level"/>; a level without one falls back to the picture at the last index.</summary>
    public static Sprite? ImageOf(IntSpriteDictionary images, int level)
    {
        var elements = images.Elements;
        if (elements.TryGetValue(level, out var sprite)) return sprite;
        return elements.TryGetValue(elements.Count - 1, out var last) ? last : null;
    }
}
