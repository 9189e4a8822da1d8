using System.Globalization;
using Newtonsoft.Json;

namespace Glimmerdrop.Scripts.Data.DesignTables;

/// <summary>
/// The JSON reader of the design files and the first step every loader shares: a table without its
/// source text logs "TextAsset reference is missing" and loads nothing. Members a row does not name are
/// ignored; texts stay texts (no date guessing); a value that does not fit its field fails the parse.
/// A row is a member of the file's top-level object (or an entry of its top-level list); a row written
/// as null is refused, and every failure of a load is tied to the row it concerns where there is one,
/// so that the log names the table and the row.
/// </summary>
internal static class DesignJson
{
    public const string MissingSource = "TextAsset reference is missing";

    private const string RowKey = "Glimmerdrop.DesignRow";
    private const string PartKey = "Glimmerdrop.DesignRowPart";

    private static readonly JsonSerializerSettings Settings = new()
    {
        DateParseHandling = DateParseHandling.None,
        MissingMemberHandling = MissingMemberHandling.Ignore,
    };

    public static bool HasSource(string? sourceText)
    {
        if (sourceText != null) return true;
        DesignLog.Error(MissingSource);
        return false;
    }

    /// <summary>
    /// The whole text as <typeparamref name="T"/>; a document that is empty or null fails like malformed
    /// text, and so does a row written as null. A parse failure carries the row it happened in.
    /// </summary>
    public static T Parse<T>(string text) where T : class
    {
        T? parsed;
        try
        {
            parsed = JsonConvert.DeserializeObject<T>(text, Settings);
        }
        catch (JsonException e) when (NoteRow(e, RowAt(text, e)))
        {
            throw; // never reached: the filter only notes the row
        }
        if (parsed == null) throw new JsonSerializationException("The design text is empty or null.");
        RefuseNullRows(text);
        return parsed;
    }

    /// <summary>
    /// For an exception filter around one row's build step: notes the row (and, when given, the part of
    /// it) on the exception and answers false, so the exception goes on unchanged. The innermost note wins.
    /// </summary>
    public static bool NoteRow(Exception e, object? row, string? part = null)
    {
        if (row == null || e.Data.Contains(RowKey)) return false;
        e.Data[RowKey] = Convert.ToString(row, CultureInfo.InvariantCulture);
        if (part != null) e.Data[PartKey] = part;
        return false;
    }

    /// <summary>The row a load failure concerns; null when it concerns the whole file.</summary>
    public static string? RowOf(Exception e) => e.Data[RowKey] as string;

    /// <summary>The failure as a load error text: "row {row} ({part}): {message}", or the message alone.</summary>
    public static string Describe(Exception e)
    {
        string? row = RowOf(e);
        if (row == null) return e.Message;
        return e.Data[PartKey] is string part ? $"row {row} ({part}): {e.Message}" : $"row {row}: {e.Message}";
    }

    /// <summary>The reason a row is refused when something it needs is missing or null; noted on the row when given.</summary>
    public static InvalidDataException Missing(string what, object? row = null)
    {
        var error = new InvalidDataException($"{what} is missing or null.");
        NoteRow(error, row);
        return error;
    }

    private static InvalidDataException NullRow(string row)
    {
        var error = new InvalidDataException("a row written as null is refused; every row must be an object.");
        NoteRow(error, row);
        return error;
    }

    /// <summary>Refuses a top-level member or entry written as null. The text has parsed already.</summary>
    private static void RefuseNullRows(string text)
    {
        using var reader = new JsonTextReader(new StringReader(text)) { DateParseHandling = DateParseHandling.None };
        if (!reader.Read()) return;
        if (reader.TokenType == JsonToken.StartObject)
        {
            while (reader.Read() && reader.TokenType == JsonToken.PropertyName)
            {
                string name = (string)reader.Value!;
                reader.Read();
                if (reader.TokenType == JsonToken.Null) throw NullRow(name);
                reader.Skip();
            }
        }
        else if (reader.TokenType == JsonToken.StartArray)
        {
            for (int i = 0; reader.Read() && reader.TokenType != JsonToken.EndArray; i++)
            {
                if (reader.TokenType == JsonToken.Null) throw NullRow(i.ToString(CultureInfo.InvariantCulture));
                reader.Skip();
            }
        }
    }

    /// <summary>
    /// The top-level row that holds the place a parse failure names (by line and position), or the
    /// first step of its path when it names no place; null when the failure lies outside every row.
    /// A text cut short fails in the row it was cut in.
    /// </summary>
    private static string? RowAt(string text, JsonException e)
    {
        var (line, position, path) = e switch
        {
            JsonReaderException r => (r.LineNumber, r.LinePosition, r.Path),
            JsonSerializationException s => (s.LineNumber, s.LinePosition, s.Path),
            _ => (0, 0, null),
        };
        if (line > 0) return RowAtPlace(text, line, position);
        return FirstPathStep(path);
    }

    private static string? RowAtPlace(string text, int line, int position)
    {
        string? row = null;
        string? entry = null;
        using var reader = new JsonTextReader(new StringReader(text)) { DateParseHandling = DateParseHandling.None };
        try
        {
            if (!reader.Read()) return null;
            bool isObject = reader.TokenType == JsonToken.StartObject;
            if (!isObject && reader.TokenType != JsonToken.StartArray) return null;
            for (int i = 0; ; i++)
            {
                // A list entry is named by its place, so it is known before it is read.
                entry = isObject ? null : i.ToString(CultureInfo.InvariantCulture);
                if (!reader.Read() || reader.TokenType is JsonToken.EndObject or JsonToken.EndArray) break;
                if (After(reader, line, position)) break;
                row = entry ?? (string)reader.Value!;
                if (isObject) reader.Read();
                reader.Skip();
                if (After(reader, line, position)) break;
            }
        }
        catch (JsonReaderException)
        {
            // The text fails here too: the row last begun is the one it fails in.
            return entry ?? row;
        }
        return row;
    }

    /// <summary>Whether the reader stands past the given place.</summary>
    private static bool After(JsonTextReader reader, int line, int position) =>
        reader.LineNumber > line || (reader.LineNumber == line && reader.LinePosition > position);

    private static string? FirstPathStep(string? path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        if (path.StartsWith("['", StringComparison.Ordinal))
        {
            int end = path.IndexOf("']", 2, StringComparison.Ordinal);
            return end < 0 ? null : path[2..end];
        }
        if (path[0] == '[')
        {
            int end = path.IndexOf(']', StringComparison.Ordinal);
            return end < 0 ? null : path[1..end];
        }
        int stop = path.IndexOfAny(['.', '[']);
        return stop < 0 ? path : path[..stop];
    }
}
