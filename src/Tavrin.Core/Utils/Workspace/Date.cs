namespace Tavrin.Core.Utils.Workspace;

/// <summary>A date or a date range, as the service's texts.</summary>
public class Date
{
    public string? start;
    public string? end;
}
