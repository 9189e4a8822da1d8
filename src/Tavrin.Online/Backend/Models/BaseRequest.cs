using System.Globalization;
using System.Net;
using System.Reflection;
using System.Text;
using Newtonsoft.Json;
using Tavrin.Online.Backend.Http;

namespace Tavrin.Online.Backend.Models;

/// <summary>
/// Base of every backend request body. A body travels as JSON for POST and PUT, and flattens itself
/// into query text for GET: nested records become names joined by a dot ("outer.inner=1").
/// </summary>
public abstract class BaseRequest
{
    /// <summary>
    /// The record as query text without the leading "?": each readable public property that holds a
    /// value, under its JSON name when it declares one, with the value form-encoded. Enumerations are
    /// written as their numbers and date-times in UTC as ISO 8601 with seven fraction digits and "Z".
    /// </summary>
    public string GetQueryString()
    {
        var builder = new StringBuilder();
        bool first = true;
        var path = new HashSet<object>(ReferenceEqualityComparer.Instance);
        Walk(this, string.Empty, builder, ref first, path);
        return builder.ToString();
    }

    /// <summary>The UTF-8 bytes of the option's text of this record.</summary>
    public byte[] GetBytes(ISerializationOption option) => Encoding.UTF8.GetBytes(option.SerializeObject(this));

    private static void Walk(object? value, string prefix, StringBuilder builder, ref bool first, HashSet<object> path)
    {
        if (value == null) return;
        // A record that holds itself (directly or further down) would never end; refuse it instead
        // of running out of stack.
        if (!path.Add(value)) throw new InvalidOperationException("A query record refers back to itself at '" + prefix + "'.");
        foreach (var property in value.GetType().GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            if (!property.CanRead || property.GetMethod is not { IsPublic: true } || property.GetIndexParameters().Length > 0) continue;
            object? propertyValue = property.GetValue(value);
            if (propertyValue == null) continue;
            string name = property.GetCustomAttribute<JsonPropertyAttribute>()?.PropertyName ?? property.Name;
            if (prefix.Length > 0) name = prefix + "." + name;
            var type = propertyValue.GetType();
            if (!type.IsValueType && propertyValue is not string)
            {
                Walk(propertyValue, name, builder, ref first, path);
                continue;
            }
            if (!first) builder.Append('&');
            builder.Append(name).Append('=').Append(WebUtility.UrlEncode(ValueText(propertyValue)));
            first = false;
        }
        path.Remove(value);
    }

    private static string ValueText(object value) => value switch
    {
        Enum e => Convert.ToString(Convert.ChangeType(e, Enum.GetUnderlyingType(e.GetType()), CultureInfo.InvariantCulture), CultureInfo.InvariantCulture) ?? string.Empty,
        DateTime time => time.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fffffff'Z'", CultureInfo.InvariantCulture),
        _ => Convert.ToString(value, CultureInfo.InvariantCulture) ?? string.Empty,
    };
}
