namespace Glimmerdrop.Scripts.Utils;

public static class EnumExtensions
{
    /// <summary>The value after <paramref name="src"/> in numeric order, wrapping to the first; an undeclared value also gives the first.</summary>
    public static T Next<T>(this T src) where T : struct
    {
        if (!typeof(T).IsEnum) throw new ArgumentException("Argument " + typeof(T).FullName + " is not an Enum");
        var values = (T[])Enum.GetValues(typeof(T));
        // Enum.GetValues orders by the unsigned bit pattern; sorting compares the signed values.
        Array.Sort(values);
        int next = Array.IndexOf(values, src) + 1;
        return next >= values.Length ? values[0] : values[next];
    }
}
