/*
 * Runs the Git wrapper against a real repository that the constructor creates anew for each test,
 * since xUnit builds one instance of the class per test. The wrapper takes its folder and program
 * from the static Git.DefaultProcessStartInfo, so the tests redirect that shared object and
 * Dispose puts the old values back. RunGit starts git directly, without the wrapper, to prepare
 * the repository and to check results independently.
 */
using System.ComponentModel;
using System.Diagnostics;
using Tavrin.Core.Utils;

namespace Tavrin.Core.Tests.Utils;

/// <summary>The version-control wrapper against a real repository in a fresh temporary folder.</summary>
public sealed class GitTests : IDisposable
{
    private readonly string repository = TestEngine.NewFolder();
    /// <summary>
    /// Field initialisers run before the constructor body, so these two hold the shared settings as
    /// they were before the redirect.
    /// </summary>
    private readonly string previousFolder = Git.DefaultProcessStartInfo.WorkingDirectory;
    private readonly string previousProgram = Git.DefaultProcessStartInfo.FileName;

    public GitTests()
    {
        // Naming the branch here makes the expected "trunk" independent of the machine's own
        // default branch. The identity and the signing switch are set in the repository so that
        // commits work without any global configuration or key.
        RunGit("init", "-q", "-b", "trunk");
        RunGit("config", "user.name", "Build Bot");
        RunGit("config", "user.email", "build@example.com");
        RunGit("config", "commit.gpgsign", "false");
        Git.DefaultProcessStartInfo.WorkingDirectory = repository;
    }

    [Fact]
    public void AMessageWithBlanksStaysOneArgumentAndADashPathStaysAPath()
    {
        Write("-n.txt", "dash");
        Write("a b.txt", "blank");
        Write("other.txt", "not added");
        const string message = "First commit -- with blanks and -v";

        Git.GitAdd(["-n.txt", "a b.txt"]);
        Git.GitCommit(message);

        Assert.Equal(message, RunGit("log", "-1", "--format=%s").Trim());
        // The index is listed in byte order, so the dash comes before the letter. The absence of
        // other.txt shows that only the named paths were staged.
        Assert.Equal(["-n.txt", "a b.txt"], Lines(RunGit("ls-files")));
    }

    [Fact]
    public void CleanRemovesOnlyTheNamedUntrackedFileEvenWhenItLooksLikeAnOption()
    {
        Write(".gitignore", "*.log\n");
        Git.GitAdd([".gitignore"]);
        Git.GitCommit("ignore logs");
        Write("-x", "would be the switch that also removes ignored files");
        Write("keep.txt", "untracked");
        Write("build.log", "ignored");

        // Read as a switch, "-x" would let git delete the ignored build.log as well. That both
        // other files survive shows it was taken as a path.
        Git.GitClean(["-x"]);

        Assert.False(File.Exists(Path.Combine(repository, "-x")));
        Assert.True(File.Exists(Path.Combine(repository, "keep.txt")));
        Assert.True(File.Exists(Path.Combine(repository, "build.log")));
    }

    [Fact]
    public void RestorePutsATrackedFileBack()
    {
        Write("-p.txt", "committed");
        Git.GitAdd(["-p.txt"]);
        Git.GitCommit("add");
        // The change stays in the working tree and is not staged, so the index still holds
        // "committed" for the restore to bring back.
        Write("-p.txt", "changed");

        Git.GitRestore(["-p.txt"]);

        Assert.Equal("committed", File.ReadAllText(Path.Combine(repository, "-p.txt")));
    }

    [Fact]
    public void TheBranchNameIsTheFirstLineOfGitSAnswerAndHEADWhenDetached()
    {
        Write("a.txt", "a");
        Git.GitAdd(["a.txt"]);
        Git.GitCommit("a");

        Assert.Equal("trunk", Git.GetBranchName());
        // Detaching leaves the same commit checked out with no branch pointing to it as current,
        // so only the name can differ between the two answers.
        RunGit("checkout", "-q", "--detach");
        Assert.Equal("HEAD", Git.GetBranchName());
    }

    [Fact]
    public void ACommandThatGitRefusesFailsWithItsExitCodeAndError()
    {
        // 128 is the code git uses for fatal errors, here a path that matches no file. The message
        // has to carry both the code and git's own text.
        var add = Assert.Throws<InvalidOperationException>(() => Git.GitAdd(["missing.txt"]));
        Assert.Contains("git add failed with exit code 128", add.Message);
        Assert.Contains("missing.txt", add.Message);

        // The repository has nothing to commit and no remote to push to, so git refuses both
        // commands with a non-zero code.
        Assert.Throws<InvalidOperationException>(() => Git.GitCommit("nothing staged"));
        Assert.Throws<InvalidOperationException>(() => Git.GitPush());
    }

    [Fact]
    public void OutputLargerThanAPipeIsReadWhileGitRuns()
    {
        // One MiB of random bytes is far more than a pipe buffer usually holds. If the wrapper
        // waited for exit before reading, git would block on its full pipe and neither side would
        // finish. The fixed seed keeps the data the same on each run.
        var big = new byte[1 << 20];
        new Random(3).NextBytes(big);
        File.WriteAllBytes(Path.Combine(repository, "big.bin"), big);
        // Writes the file into the object store without a commit and returns the hash that
        // cat-file needs to print it again.
        string hash = RunGit("hash-object", "-w", "big.bin").Trim();
        var info = new ProcessStartInfo("git") { WorkingDirectory = repository, RedirectStandardOutput = true, RedirectStandardError = true, RedirectStandardInput = true };
        info.ArgumentList.Add("cat-file");
        info.ArgumentList.Add("-p");
        info.ArgumentList.Add(hash);

        var result = Git.StartProcess(info);

        Assert.Equal(0, result.ExitCode);
        // The bytes are random and get decoded as text, so the number of characters differs from
        // the number of bytes. Only a lower bound is checked.
        Assert.True(result.Output.Length > 64 * 1024);
    }

    [Fact]
    public void AMissingGitProgramFailsWithTheLauncherSError()
    {
        // Process.Start throws Win32Exception when it can't find the program, before any exit code
        // exists. Dispose restores the name for later tests.
        Git.DefaultProcessStartInfo.FileName = "git-that-is-not-installed";

        Assert.Throws<Win32Exception>(() => Git.GetBranchName());
    }

    public void Dispose()
    {
        // These settings are static and outlive this instance. Left alone, they would point later
        // users at a deleted folder.
        Git.DefaultProcessStartInfo.WorkingDirectory = previousFolder;
        Git.DefaultProcessStartInfo.FileName = previousProgram;
        TestEngine.DeleteFolder(repository);
    }

    private void Write(string name, string text) => File.WriteAllText(Path.Combine(repository, name), text);

    /// <summary>
    /// Git ends its last line with a newline, which would otherwise give an empty last entry.
    /// </summary>
    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries);

    private string RunGit(params string[] arguments)
    {
        var info = new ProcessStartInfo("git") { WorkingDirectory = repository, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string argument in arguments) info.ArgumentList.Add(argument);
        using var process = Process.Start(info)!;
        // Both reads start before the wait, so git can't stall on whichever pipe fills first.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, "git " + string.Join(' ', arguments) + ": " + error.Result);
        return output.Result;
    }
}
