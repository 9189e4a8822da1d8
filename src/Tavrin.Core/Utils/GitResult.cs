namespace Tavrin.Core.Utils;

/// <summary>How a git command ended: its exit code and everything it wrote.</summary>
public sealed record GitResult(int ExitCode, string Output, string Error)
{
    /// <summary>The first line of the standard output, without its line break.</summary>
    public string FirstLine
    {
        get
        {
            int end = Output.IndexOfAny(['\r', '\n']);
            return end < 0 ? Output : Output[..end];
        }
    }
}
