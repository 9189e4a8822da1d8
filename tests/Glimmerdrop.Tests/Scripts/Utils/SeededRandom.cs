using Engine.Device;
using Tavrin.Core.Utils;

namespace Glimmerdrop.Tests.Scripts.Utils;

/// <summary>
/// Seeds the engine's shared generator and the framework's one for a test, and puts the engine's
/// state back afterwards. Both are process-wide, so tests that use this belong to
/// <see cref="SharedRandomCollection"/>.
/// </summary>
internal sealed class SeededRandom : IDisposable
{
    private readonly ulong engineState = SharedRandom.State;

    public SeededRandom(int seed)
    {
        SharedRandom.InitState(seed);
        RandomUtils.ChangeSeed(seed);
    }

    public void Dispose()
    {
        SharedRandom.State = engineState;
        RandomUtils.ChangeSeed(Environment.TickCount);
    }
}
