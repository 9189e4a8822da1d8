using System.Globalization;
using Newtonsoft.Json;

namespace Glimmerdrop.Scripts.Game.Services.Save;

/// <summary>
/// The JSON text of the meta record as the item store writes a fresh <see cref="MetaSaveData"/> (no
/// currencies, no purchases), built in a kept buffer: only its stamps change from one save to the next.
/// The text of the last save is handed out again while the stamps are the same.
/// </summary>
internal sealed class MetaRecordText
{
    // The writer's round-trip form of a date: fractions without trailing zeros, the kind's offset.
    private const string DateFormat = "yyyy'-'MM'-'dd'T'HH':'mm':'ss.FFFFFFFK";
    private const string Tail = "\"}";

    private string? prefixVersion;
    private string prefix = string.Empty;
    private char[] buffer = new char[128];
    private string last = string.Empty;

    public string Write(string? appVersion, DateTime date)
    {
        if (prefix.Length == 0 || !string.Equals(prefixVersion, appVersion, StringComparison.Ordinal))
        {
            prefixVersion = appVersion;
            prefix = "{\"currencies\":[],\"purchasedProducts\":null,\"appVersion\":"
                + (appVersion == null ? "null" : JsonConvert.ToString(appVersion)) + ",\"date\":\"";
            int needed = prefix.Length + 64 + Tail.Length;
            if (buffer.Length < needed) buffer = new char[needed];
            prefix.CopyTo(buffer);
        }
        var dateRoom = buffer.AsSpan(prefix.Length);
        if (!date.TryFormat(dateRoom, out int dateLength, DateFormat, CultureInfo.InvariantCulture))
            throw new FormatException("The save date cannot be written");
        Tail.CopyTo(dateRoom[dateLength..]);
        var text = buffer.AsSpan(0, prefix.Length + dateLength + Tail.Length);
        if (!text.SequenceEqual(last)) last = new string(text);
        return last;
    }
}
