using System.Diagnostics;

namespace Tavrin.Core.Utils;

/// <summary>
/// Version-control commands in the project folder for build tools. Arguments go to git one by one,
/// never through a command line, and paths always follow "--", so a message stays one argument and a
/// path that starts with "-" stays a path. A command that exits with another code than 0 fails with
/// its error output.
/// </summary>
public static class Git
{
    // An explicit static constructor keeps the working folder the one of the first use of Git.
    static Git()
    {
        DefaultProcessStartInfo = new ProcessStartInfo
        {
            FileName = "git",
            WorkingDirectory = Environment.CurrentDirectory,
            UseShellExecute = false,
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            CreateNoWindow = true,
        };
    }

    /// <summary>The description every command starts from: program, working folder and redirected streams.</summary>
    public static ProcessStartInfo DefaultProcessStartInfo { get; }

    /// <summary>The current branch name; "HEAD" on a detached head.</summary>
    public static string GetBranchName() => Run(["rev-parse", "--abbrev-ref", "HEAD"]).FirstLine;

    public static void GitAdd(IEnumerable<string> filePaths) => Run(["add", "--", .. filePaths]);

    public static void GitCommit(string commitMessage) => Run(["commit", "-m", commitMessage]);

    public static void GitPush() => Run(["push"]);

    public static void GitClean(IEnumerable<string> filePaths) => Run(["clean", "-f", "--", .. filePaths]);

    public static void GitRestore(IEnumerable<string> filePaths) => Run(["restore", "--", .. filePaths]);

    /// <summary>
    /// Starts the described process with its input closed, reads its output and error while it runs
    /// (a full pipe would otherwise stall it) and waits until it has exited.
    /// </summary>
    public static GitResult StartProcess(ProcessStartInfo startInfo)
    {
        using var process = Process.Start(startInfo) ?? throw new InvalidOperationException("Could not start " + startInfo.FileName + ".");
        if (startInfo.RedirectStandardInput) process.StandardInput.Close();
        var output = startInfo.RedirectStandardOutput ? process.StandardOutput.ReadToEndAsync() : Task.FromResult(string.Empty);
        var error = startInfo.RedirectStandardError ? process.StandardError.ReadToEndAsync() : Task.FromResult(string.Empty);
        process.WaitForExit();
        return new GitResult(process.ExitCode, output.GetAwaiter().GetResult(), error.GetAwaiter().GetResult());
    }

    private static GitResult Run(List<string> arguments)
    {
        var startInfo = NewStartInfo();
        foreach (string argument in arguments) startInfo.ArgumentList.Add(argument);
        var result = StartProcess(startInfo);
        if (result.ExitCode != 0)
            throw new InvalidOperationException("git " + arguments[0] + " failed with exit code " + result.ExitCode + ": " + result.Error.Trim());
        return result;
    }

    // Each command gets its own copy, so concurrent commands never share an argument list.
    private static ProcessStartInfo NewStartInfo()
    {
        var template = DefaultProcessStartInfo;
        var startInfo = new ProcessStartInfo
        {
            FileName = template.FileName,
            WorkingDirectory = template.WorkingDirectory,
            UseShellExecute = template.UseShellExecute,
            RedirectStandardInput = template.RedirectStandardInput,
            RedirectStandardOutput = template.RedirectStandardOutput,
            RedirectStandardError = template.RedirectStandardError,
            CreateNoWindow = template.CreateNoWindow,
        };
        foreach (var (name, value) in template.Environment) startInfo.Environment[name] = value;
        return startInfo;
    }
}
