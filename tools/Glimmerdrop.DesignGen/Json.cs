/*
 * Builds JSON objects, arrays and reward strings, rounds numbers and turns a finished token into
 * text. Obj is the base that Flag, Info and Pool build on, and Write comes last, once a tree is
 * complete. The methods share no state, and numbers are formatted with the invariant culture so
 * the machine's locale can't alter the output.
 */
using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Glimmerdrop.DesignGen;

/// <summary>Small builders for the design files' JSON and the texts inside them.</summary>
internal static class Json
{
    public static JObject Obj(params (string Name, object? Value)[] members)
    {
        var obj = new JObject();
        // FromObject throws on null, hence the explicit JSON null. Add throws on a repeated name,
        // so member names must be unique.
        foreach (var (name, value) in members) obj.Add(name, value == null ? JValue.CreateNull() : JToken.FromObject(value));
        return obj;
    }

    public static JObject Flag(bool value) => Obj(("v", value));

    public static JObject Info(string name, string description, string image) =>
        Obj(("name", name), ("description", description), ("image", image));

    /// <summary>
    /// Tokens go in without conversion; other items are converted and must not be null.
    /// </summary>
    public static JArray Array<T>(IEnumerable<T> items) => new(items.Select(i => i is JToken t ? t : JToken.FromObject(i!)));

    /// <summary>A reward in the currency-and-amount form.</summary>
    public static string Reward(string currency, long amount) =>
        string.Create(CultureInfo.InvariantCulture, $"currency: \"{currency}\", amount: {amount}");

    /// <summary>A reward in the name-and-value form of the idle slots.</summary>
    public static string NameValue(string name, long value) =>
        string.Create(CultureInfo.InvariantCulture, $"name: \"{name}\", value: {value}");

    public static string ChestText(string chestId) => $"#chest(id: \"{chestId}\")";

    /// <summary>A pool of rewards and their weights, in the joined forms the loaders split.</summary>
    public static JObject Pool(IEnumerable<(string Reward, int Weight)> entries, bool withWeights = true)
    {
        // Reading the entries once keeps both strings in step: ("a", 3) and ("b", 1) give "a#b"
        // and "3,1", matched by position.
        var list = entries.ToList();
        var pool = Obj(("rewardStrings", string.Join("#", list.Select(e => e.Reward))));
        if (withWeights) pool.Add("weightStrings", string.Join(",", list.Select(e => e.Weight.ToString(CultureInfo.InvariantCulture))));
        return pool;
    }

    public static double Round(double value, int digits = 3) => Math.Round(value, digits, MidpointRounding.AwayFromZero);

    /// <summary>
    /// Halves go away from zero: RoundTo(25, 10) rounds 2.5 to 3 and returns 30. The step must not
    /// be 0.
    /// </summary>
    public static long RoundTo(double value, long step) => (long)Math.Round(value / step, MidpointRounding.AwayFromZero) * step;

    public static string Write(JToken token)
    {
        // A fixed "\n" keeps the text identical across platforms. The writer is disposed before
        // the text is read, so its output is complete.
        var text = new StringWriter(CultureInfo.InvariantCulture) { NewLine = "\n" };
        using (var writer = new JsonTextWriter(text) { Formatting = Formatting.Indented, Indentation = 2 })
            token.WriteTo(writer);
        return text + "\n";
    }
}
