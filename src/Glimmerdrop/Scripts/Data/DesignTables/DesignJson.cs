using Newtonsoft.Json;

namespace Glimmerdrop.Scripts.Data.DesignTables;

/// <summary>
/// The JSON reader of the design files and the first step every loader shares: a table without its
/// source text logs "TextAsset reference is missing" and loads nothing. Members a row does not name are
/// ignored; texts stay texts (no date guessing); a value that does not fit its field fails the parse.
/// </summary>
internal static class DesignJson
{
    public const string MissingSource = "TextAsset reference is missing";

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

    /// <summary>The whole text as <typeparamref name="T"/>; a document that is empty or null fails like malformed text.</summary>
    public static T Parse<T>(string text) where T : class =>
        JsonConvert.DeserializeObject<T>(text, Settings) ?? throw new JsonSerializationException($"The design text holds no {typeof(T).Name}.");
}
