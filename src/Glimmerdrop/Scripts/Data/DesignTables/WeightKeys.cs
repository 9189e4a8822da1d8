using System.Globalization;

namespace Glimmerdrop.Scripts.Data.DesignTables;

/// <summary>
/// The skill table's weight keys, "Weights_World_{world}_Stage_{stage}", each made once: every choice
/// popup looks up a weight per row, and formatting the key there was most of what an opening allocated.
/// </summary>
internal static class WeightKeys
{
    private static readonly Dictionary<(int World, int Stage), string> made = new();

    public static string Of(int world, int stage)
    {
        lock (made)
        {
            if (!made.TryGetValue((world, stage), out var key))
            {
                key = string.Format(CultureInfo.InvariantCulture, "Weights_World_{0}_Stage_{1}", world, stage);
                made[(world, stage)] = key;
            }
            return key;
        }
    }
}
