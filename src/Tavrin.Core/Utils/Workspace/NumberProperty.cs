/*
 * A number column's value, 0 until set; its text follows the current culture.
 */
namespace Tavrin.Core.Utils.Workspace;

public class NumberProperty : Property
{
    public float number;

    public float Value => number;

    public override string ToString() => number.ToString();
}
