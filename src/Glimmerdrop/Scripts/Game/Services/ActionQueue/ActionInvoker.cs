using Engine.Objects;
using Glimmerdrop.Scripts.Utils;

namespace Glimmerdrop.Scripts.Game.Services.ActionQueue;

/// <summary>Runs a named list of scene-wired responses.</summary>
public sealed class ActionInvoker : Component
{
    public GenericDictionary<string, List<Action>> ActionToInvokeDictionary { get; set; } = new();

    /// <summary>Invokes the responses stored under <paramref name="name"/>, in their order; an unknown name invokes nothing.</summary>
    public void ObserveAction(string name)
    {
        if (!ActionToInvokeDictionary.TryGetValue(name, out var responses)) return;
        foreach (var response in responses) response();
    }
}
