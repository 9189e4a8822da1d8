using Engine;
using Engine.Graphics;
using Tavrin.Core.Utils;

namespace Glimmerdrop.Scripts.Utils;

/// <summary>
/// Sprites by "atlas#sprite" path from the atlases under "SpriteAtlases/" in the asset registry.
/// Atlases and sprites found are cached for the run; an atlas not found is asked for again next time.
/// </summary>
public static class SpriteLoader
{
    public const string ATLAS_FOLDER = "SpriteAtlases/";

    private static readonly Dictionary<string, SpriteAtlas> atlases = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Sprite> spriteAtlas = new(StringComparer.Ordinal);
    private static readonly object gate = new();

    public static Sprite? GetSprite(string? path) => GetSprite(path, EngineContext.Current);

    public static Sprite? GetSprite(string? path, EngineContext context)
    {
        lock (gate)
        {
            if (path != null && spriteAtlas.TryGetValue(path, out var cached)) return cached;
            if (string.IsNullOrEmpty(path))
            {
                Dbg.LogError("Path cannot be null");
                return null;
            }
            var parts = path.Split('#');
            if (parts.Length != 2)
            {
                Dbg.LogError("Invalid path: " + path);
                return null;
            }
            string atlasName = parts[0];
            string spriteName = parts[1];
            if (!atlases.TryGetValue(atlasName, out var atlas))
            {
                atlas = context.Assets.Load<SpriteAtlas>(ATLAS_FOLDER + atlasName);
                if (atlas == null)
                {
                    Dbg.LogError("Invalid atlas: " + atlasName);
                    return null;
                }
                atlases[atlasName] = atlas;
            }
            var sprite = atlas.GetSprite(spriteName);
            if (sprite == null)
            {
                Dbg.LogError("Invalid sprite: " + spriteName + " / " + atlasName);
                return null;
            }
            sprite.Name += "_atlas";
            spriteAtlas[path] = sprite;
            return sprite;
        }
    }

    /// <summary>Forgets every cached atlas and sprite (a new engine, or tests).</summary>
    internal static void ClearCaches()
    {
        lock (gate)
        {
            atlases.Clear();
            spriteAtlas.Clear();
        }
    }
}
