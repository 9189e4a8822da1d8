using System.Globalization;
using Glimmerdrop.Scripts.Data.DesignTables;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Glimmerdrop.Tests.Scripts.Data.DesignTables;

/// <summary>
/// Damaged copies of one shipped design file: rows written as null, as a number, a text or a list;
/// every member of the first row written as null, removed or given a value of another type (lists by
/// their first entry); the file cut short at several places, wrapped in a list, null, empty or a
/// number. <see cref="Row"/> is the top-level row the damage lies in, none for damage to the whole file.
/// </summary>
internal sealed record DesignDamage(string Table, string Case, string? Row, string Text)
{
    public override string ToString() => $"{Table} [{Case}]";

    public static IEnumerable<DesignDamage> Of(string table)
    {
        string shipped = DesignFiles.Read(DesignTableSet.FileNameOf(table))!;
        var root = (JContainer)JToken.Parse(shipped);
        var rows = RowNames(root);
        foreach (string row in Sample(rows))
        {
            yield return Damaged(table, "row null", row, root, r => RowIn(r, row).Replace(JValue.CreateNull()));
            yield return Damaged(table, "row number", row, root, r => RowIn(r, row).Replace(7));
            yield return Damaged(table, "row text", row, root, r => RowIn(r, row).Replace("row"));
            yield return Damaged(table, "row in a list", row, root, r => RowIn(r, row).Replace(new JArray(RowIn(r, row).DeepClone())));
        }
        string first = rows[0];
        foreach (string path in MemberPaths(RowIn(root, first)))
        {
            yield return Damaged(table, "null " + path, first, root, r => r.SelectToken(path)!.Replace(JValue.CreateNull()));
            yield return Damaged(table, "removed " + path, first, root, r => Remove(r.SelectToken(path)!));
            yield return Damaged(table, "other type " + path, first, root, r =>
            {
                var token = r.SelectToken(path)!;
                token.Replace(OtherType(token));
            });
        }
        foreach (double share in new[] { 0.02, 0.3, 0.6, 0.97 })
        {
            int cut = OutsideRowNames(root, shipped, (int)(shipped.Length * share));
            yield return new DesignDamage(table, "cut at " + cut.ToString(CultureInfo.InvariantCulture), RowCutIn(root, shipped, cut), shipped[..cut]);
        }
        yield return new DesignDamage(table, "file in a list", null, "[" + shipped + "]");
        yield return new DesignDamage(table, "file null", null, "null");
        yield return new DesignDamage(table, "file empty", null, "");
        yield return new DesignDamage(table, "file number", null, "5");
    }

    private static List<string> RowNames(JContainer root) => root is JObject o
        ? o.Properties().Select(p => p.Name).ToList()
        : Enumerable.Range(0, root.Count).Select(i => i.ToString(CultureInfo.InvariantCulture)).ToList();

    private static IEnumerable<string> Sample(List<string> rows) => new[] { rows[0], rows[rows.Count / 2], rows[^1] }.Distinct();

    private static JToken RowIn(JToken root, string row) => root is JObject o ? o[row]! : root[int.Parse(row, CultureInfo.InvariantCulture)]!;

    /// <summary>Every value inside the row, lists by their first entry only (the others have the same shape).</summary>
    private static IEnumerable<string> MemberPaths(JToken row)
    {
        if (row is not JContainer container) return [];
        return container.Descendants()
            .Where(t => t is not JProperty && !HasLaterIndex(t.Path))
            .Select(t => t.Path)
            .Distinct()
            .ToList();
    }

    private static bool HasLaterIndex(string path)
    {
        for (int i = path.IndexOf('['); i >= 0; i = path.IndexOf('[', i + 1))
            if (path[i + 1] != '0' && path[i + 1] != '\'') return true;
        return false;
    }

    private static DesignDamage Damaged(string table, string name, string row, JContainer root, Action<JContainer> damage)
    {
        var copy = (JContainer)root.DeepClone();
        damage(copy);
        return new DesignDamage(table, name, row, copy.ToString(Formatting.Indented));
    }

    private static void Remove(JToken token)
    {
        if (token.Parent is JProperty property) property.Remove();
        else token.Remove();
    }

    private static JToken OtherType(JToken token) => token.Type switch
    {
        JTokenType.String => new JObject { ["text"] = (string?)token },
        JTokenType.Integer or JTokenType.Float => "many",
        JTokenType.Boolean => "maybe",
        JTokenType.Object => new JArray(1, 2),
        JTokenType.Array => "list",
        _ => 3,
    };

    /// <summary>The top-level row the cut falls in; none when it falls outside every row.</summary>
    private static string? RowCutIn(JContainer root, string text, int cut)
    {
        string? row = null;
        foreach (string name in RowNames(root))
        {
            var token = RowIn(root, name);
            int start = Offset(text, ((IJsonLineInfo)(token.Parent as JProperty ?? token)).LineNumber);
            if (start >= cut) break;
            row = name;
        }
        return row;
    }

    /// <summary>
    /// The cut moved to the end of its line when it falls on the line that names a row: a row whose
    /// name is cut short cannot be named.
    /// </summary>
    private static int OutsideRowNames(JContainer root, string text, int cut)
    {
        foreach (string name in RowNames(root))
        {
            int start = Offset(text, ((IJsonLineInfo)(RowIn(root, name).Parent as JProperty ?? RowIn(root, name))).LineNumber);
            int end = text.IndexOf('\n', start);
            if (cut >= start && cut <= end) return end;
        }
        return cut;
    }

    private static int Offset(string text, int line)
    {
        int offset = 0;
        for (int l = 1; l < line; l++) offset = text.IndexOf('\n', offset) + 1;
        return offset;
    }
}
