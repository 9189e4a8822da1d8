/*
 * Wraps text in rich-text tags without escaping it, so calls nest: "a".Bold().Italics() gives
 * "<i><b>a</b></i>".
 */
namespace Tavrin.Core.Utils;

/// <summary>Rich-text wrappers for log lines and labels.</summary>
public static class StringLoggingExtensions
{
    /// <summary>
    /// The code adds the "#" itself, so pass "FF0000" without it.
    /// </summary>
    public static string Colored(this string message, string colorCode) => "<color=#" + colorCode + ">" + message + "</color>";

    /// <summary>
    /// Invariant formatting keeps 1.5 as "1.5" in each locale.
    /// </summary>
    public static string Sized(this string message, object size) => string.Format(System.Globalization.CultureInfo.InvariantCulture, "<size={0}>{1}</size>", size, message);

    public static string Bold(this string message) => "<b>" + message + "</b>";

    public static string Italics(this string message) => "<i>" + message + "</i>";
}
