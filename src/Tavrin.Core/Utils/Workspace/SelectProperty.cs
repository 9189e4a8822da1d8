namespace Tavrin.Core.Utils.Workspace;

public class SelectProperty : Property
{
    public OptionEntry? select;

    public OptionEntry? Value => select;
}
