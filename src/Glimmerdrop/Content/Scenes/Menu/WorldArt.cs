/*
 * Maps each world number to its scenery sprite, registering the art first when the registry lacks
 * it, and puts one shared void picture at both ends of the range.
 */
using Engine;
using Engine.Graphics;
using Glimmerdrop.Content.Art;
using Glimmerdrop.Content.Scenes.Board;
using Glimmerdrop.Modules.Utils.Variables;

namespace Glimmerdrop.Content.Scenes.Menu;

/// <summary>The world cards' pictures: each world's own scenery, and the void's for endless mode (0 and the world count + 1).</summary>
internal static class WorldArt
{
    private const string EndlessTheme = "Void";

    public static IntSpriteDictionary Images(EngineContext context, int worldCount)
    {
        var images = new IntSpriteDictionary();
        var assets = context.Assets;
        if (!assets.Contains(ArtKit.Scenery(EndlessTheme, 'B'))) ArtKit.Register(assets);
        images.Elements[0] = assets.Load<Sprite>(ArtKit.Scenery(EndlessTheme, 'B'))!;
        for (int world = 1; world <= worldCount; world++)
        {
            // A world past the last board plan falls back to the void theme instead of asking for
            // a plan that does not exist. Odd worlds take variant A and even ones B.
            string theme = world <= BoardPlans.Count ? BoardPlans.Of(world).Theme : EndlessTheme;
            images.Elements[world] = assets.Load<Sprite>(ArtKit.Scenery(theme, world % 2 == 1 ? 'A' : 'B'))!;
        }
        images.Elements[worldCount + 1] = images.Elements[0];
        return images;
    }
}
