/*
 * A date column's value; the date is null while unset.
 */
namespace Tavrin.Core.Utils.Workspace;

public class DateProperty : Property
{
    public Date? date;
}
