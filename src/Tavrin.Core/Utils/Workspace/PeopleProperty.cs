namespace Tavrin.Core.Utils.Workspace;

public class PeopleProperty : Property
{
    public UserObject[]? people;

    public UserObject[]? Value => people;
}
