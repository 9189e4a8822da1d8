using System.Globalization;

namespace Tavrin.Online.RemoteConfig;

/// <summary>
/// Version numbers of two to four non-negative whole components separated by dots (major, minor,
/// build, revision). Compared from the left, a missing component is lower than any present one, so
/// 1.2 is lower than 1.2.0.
/// </summary>
public static class VersionNumber
{
    /// <summary>False for anything else: fewer than two or more than four components, signs, spaces, letters, empty parts.</summary>
    public static bool TryParse(string? text, out Version version)
    {
        version = new Version();
        if (string.IsNullOrEmpty(text)) return false;
        string[] parts = text.Split('.');
        if (parts.Length is < 2 or > 4) return false;
        var numbers = new int[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            string part = parts[i];
            if (part.Length == 0) return false;
            foreach (char c in part)
                if (c is < '0' or > '9') return false;
            if (!int.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out numbers[i])) return false;
        }
        version = numbers.Length switch
        {
            2 => new Version(numbers[0], numbers[1]),
            3 => new Version(numbers[0], numbers[1], numbers[2]),
            _ => new Version(numbers[0], numbers[1], numbers[2], numbers[3]),
        };
        return true;
    }
}
