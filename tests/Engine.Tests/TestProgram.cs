using System.Globalization;
using Engine.Tests.Graphics;

namespace Engine.Tests;

/// <summary>
/// The test assembly's entry point. The test runner never calls it; tests start this assembly as a
/// child process with "font-probe FONT SEED ROUNDS" to run probes that may end the process.
/// </summary>
public static class TestProgram
{
    public static int Main(string[] args)
    {
        if (args.Length == 4 && args[0] == FontProbe.Command)
            return FontProbe.Run(args[1], int.Parse(args[2], CultureInfo.InvariantCulture), int.Parse(args[3], CultureInfo.InvariantCulture));
        Console.Error.WriteLine($"Usage: {FontProbe.Command} FONT SEED ROUNDS");
        return 2;
    }
}
