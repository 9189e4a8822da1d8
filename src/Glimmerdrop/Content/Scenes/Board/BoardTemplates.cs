using System.Globalization;
using Engine;
using Engine.Assets;

namespace Glimmerdrop.Content.Scenes.Board;

/// <summary>
/// The twenty board templates, registered under the paths the world table names ("Worlds/World_{n}").
/// Each builds its board afresh for every run from its <see cref="BoardPlan"/>.
/// </summary>
public static class BoardTemplates
{
    public const string Folder = "Worlds/";

    /// <summary>The template path of a world's board, as the world table's "Prefab" names it.</summary>
    public static string PathOf(int world) => Folder + "World_" + world.ToString(CultureInfo.InvariantCulture);

    /// <summary>Every board's path, world 1 first.</summary>
    public static IReadOnlyList<string> Paths { get; } = Enumerable.Range(1, BoardPlans.Count).Select(PathOf).ToArray();

    public static void Register(EngineContext context)
    {
        foreach (var plan in BoardPlans.All)
        {
            var board = plan;
            string path = PathOf(board.World);
            string name = path[Folder.Length..];
            context.Assets.Register(path, new Template(name, root => BoardBuilder.Build(BoardAssets.Of(root.Context), board, root)));
        }
    }

    /// <summary>The template of a world's board; none for a world without one.</summary>
    public static Template? Of(EngineContext context, int world) => context.Assets.Load<Template>(PathOf(world));
}
