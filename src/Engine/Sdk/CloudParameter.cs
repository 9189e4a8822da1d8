/*
 * Holds a name and one value of three possible types, with Kind telling which value property
 * counts. The constructor is private, so the three factories keep Kind and value in step; the
 * properties that do not apply hold 0 or null.
 */
using System.Globalization;

namespace Engine.Sdk;

/// <summary>One named parameter of a cloud analytics event: a 64-bit integer, a double or a text.</summary>
public readonly struct CloudParameter
{
    private CloudParameter(string name, CloudParameterKind kind, long integer, double floating, string? text)
    {
        Name = name;
        Kind = kind;
        IntegerValue = integer;
        FloatingValue = floating;
        TextValue = text;
    }

    public string Name { get; }

    public CloudParameterKind Kind { get; }

    public long IntegerValue { get; }

    public double FloatingValue { get; }

    public string? TextValue { get; }

    public static CloudParameter Integer(string name, long value) => new(name, CloudParameterKind.Integer, value, 0, null);

    public static CloudParameter Floating(string name, double value) => new(name, CloudParameterKind.Floating, 0, value, null);

    public static CloudParameter Text(string name, string value) => new(name, CloudParameterKind.Text, 0, 0, value);

    /// <summary>
    /// Formats numbers the same under any culture: a Floating named "x" with 1.5 gives "x=1.5",
    /// also where the decimal sign is a comma. A null text leaves nothing after the equals sign.
    /// </summary>
    public override string ToString() => Kind switch
    {
        CloudParameterKind.Integer => Name + "=" + IntegerValue.ToString(CultureInfo.InvariantCulture),
        CloudParameterKind.Floating => Name + "=" + FloatingValue.ToString("R", CultureInfo.InvariantCulture),
        _ => Name + "=" + TextValue,
    };
}
