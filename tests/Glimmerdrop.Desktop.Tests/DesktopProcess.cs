using System.Diagnostics;

namespace Glimmerdrop.Desktop.Tests;

/// <summary>The desktop executable run as a child process, its console lines collected as they come.</summary>
internal sealed class DesktopProcess : IDisposable
{
    private readonly Process process;
    private readonly List<string> errorLines = new();
    private readonly List<string> outputLines = new();

    private DesktopProcess(Process process)
    {
        this.process = process;
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data != null) lock (errorLines) errorLines.Add(e.Data);
        };
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data != null) lock (outputLines) outputLines.Add(e.Data);
        };
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
    }

    public static DesktopProcess Start(params string[] args)
    {
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        // A test run started as a background job inherits SIGINT ignored, and the runtime leaves an ignored
        // SIGINT ignored: env puts the quit signals back to their defaults before it becomes the game (same pid).
        bool resetSignals = OperatingSystem.IsLinux();
        var info = new ProcessStartInfo(resetSignals ? "env" : dotnet)
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        if (resetSignals)
        {
            info.ArgumentList.Add("--default-signal=INT,TERM,HUP");
            info.ArgumentList.Add(dotnet);
        }
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Glimmerdrop.Desktop.dll"));
        foreach (string arg in args) info.ArgumentList.Add(arg);
        return new DesktopProcess(Process.Start(info) ?? throw new InvalidOperationException("The desktop executable did not start."));
    }

    public string Error
    {
        get { lock (errorLines) return string.Join("\n", errorLines); }
    }

    /// <summary>Waits until a line of standard error holds <paramref name="text"/>; false when the process ended or the time ran out first.</summary>
    public bool WaitForErrorLine(string text, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < timeout)
        {
            lock (errorLines)
                if (errorLines.Any(l => l.Contains(text, StringComparison.Ordinal))) return true;
            if (process.HasExited) return false;
            Thread.Sleep(5);
        }
        return false;
    }

    /// <summary>Sends a signal by name ("TERM", "INT", "HUP", "KILL").</summary>
    public void Signal(string name)
    {
        using var kill = Process.Start(new ProcessStartInfo("kill", ["-s", name, process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]) { UseShellExecute = false })!;
        kill.WaitForExit();
        Assert.Equal(0, kill.ExitCode);
    }

    /// <summary>Ends the process at once (SIGKILL): no quit hook, no teardown, no pending write finished.</summary>
    public void KillHard()
    {
        Signal("KILL");
        process.WaitForExit();
    }

    /// <summary>How many lines of standard error hold <paramref name="text"/> so far.</summary>
    public int CountErrorLines(string text)
    {
        lock (errorLines) return errorLines.Count(l => l.Contains(text, StringComparison.Ordinal));
    }

    /// <summary>Waits until more than <paramref name="seen"/> lines of standard error hold <paramref name="text"/>.</summary>
    public bool WaitForMoreErrorLines(string text, int seen, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < timeout)
        {
            if (CountErrorLines(text) > seen) return true;
            if (process.HasExited) return false;
            Thread.Sleep(5);
        }
        return false;
    }

    /// <summary>The exit code; the test fails (and the process is ended) when it runs past the timeout.</summary>
    public int WaitForExit(TimeSpan timeout)
    {
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"The desktop executable was still running after {timeout.TotalSeconds:0} s. Its errors:\n{Error}");
        }
        process.WaitForExit();
        return process.ExitCode;
    }

    public void Dispose()
    {
        try
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException) { }
        process.Dispose();
    }
}
