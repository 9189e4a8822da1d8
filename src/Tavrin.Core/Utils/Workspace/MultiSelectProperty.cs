/*
 * A multi-select column's chosen options; Value is null while unset.
 */
namespace Tavrin.Core.Utils.Workspace;

public class MultiSelectProperty : Property
{
    public OptionEntry[]? multi_select;

    public OptionEntry[]? Value => multi_select;
}
