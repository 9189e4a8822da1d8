/*
 * A checkbox column's value, which stays false until something sets it.
 */
namespace Tavrin.Core.Utils.Workspace;

public class CheckboxProperty : Property
{
    public bool checkbox;

    public bool Value => checkbox;

    /// <summary>True or False.</summary>
    public override string ToString() => checkbox.ToString();
}
