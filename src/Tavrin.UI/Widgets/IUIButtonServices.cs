namespace Tavrin.UI.Widgets;

/// <summary>
/// What the game button needs from the game around the framework: whether the game services are up,
/// its sound-effect service, the analytics hub's session index and its analytics catalogue. The game's
/// composition serves it through <see cref="UIButtonServices.Set"/>; until then buttons animate silently.
/// </summary>
public interface IUIButtonServices
{
    /// <summary>Whether the game services are initialised.</summary>
    bool IsInitialized { get; }

    /// <summary>Plays the named sound effect through the game's sound-effect service.</summary>
    void PlayEffect(string key, float volume, float pitch);

    /// <summary>The analytics hub's session index: 1 during the player's first session.</summary>
    int GetSessionIndex();

    /// <summary>Reports the first-play event for <paramref name="screen"/> through the game's analytics catalogue, without extra parameters.</summary>
    void SendFTUEEvent(string screen);
}
