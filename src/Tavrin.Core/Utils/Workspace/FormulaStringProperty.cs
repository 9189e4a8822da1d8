/*
 * A formula column whose result is text; reading Value without a formula throws, naming the
 * column's id.
 */
namespace Tavrin.Core.Utils.Workspace;

public class FormulaStringProperty : Property
{
    public FormulaString? formula;

    /// <summary>
    /// Null when the formula is present but holds no text.
    /// </summary>
    public string? Value => (formula ?? throw new InvalidOperationException("The formula column " + id + " has no formula.")).@string;

    public class FormulaString
    {
        public string? type;
        public string? @string;
    }
}
