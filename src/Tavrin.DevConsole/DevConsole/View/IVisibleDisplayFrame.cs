namespace Tavrin.DevConsole.DevConsole.View;

/// <summary>
/// The part of the app's window that the on-screen keyboard leaves visible, where a device can tell
/// (a phone's visible display frame); a desktop has none to give.
/// </summary>
public interface IVisibleDisplayFrame
{
    /// <summary>The visible height in screen pixels; false when it cannot be told now.</summary>
    bool TryGetVisibleHeight(out float height);
}
