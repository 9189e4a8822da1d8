namespace Tavrin.Core.Utils.Workspace;

public class Person
{
    public string? email;
}
