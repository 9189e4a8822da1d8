using Engine.Device;

namespace Tavrin.Core.Script;

/// <summary>
/// Makes a random function's draw from its call's seed when there is one, and puts the engine's
/// shared generator back afterwards so its other users see no change.
/// </summary>
internal static class ScriptRandom
{
    public static T Draw<T>(FunctionData? functionData, Func<T> draw)
    {
        if (functionData?.seed is not int seed) return draw();
        ulong saved = SharedRandom.State;
        SharedRandom.InitState(seed);
        try
        {
            return draw();
        }
        finally
        {
            SharedRandom.State = saved;
        }
    }
}
