/*
 * Checks and stores the delay a tween waits before starting.
 */
namespace Engine.Motion;

/// <summary>Settings shared by the tween and sequence handles.</summary>
internal static class TweenOptions
{
    public static void SetDelay(TweenCore c, float seconds)
    {
        // Place has already added a nested tween's delay into its entry's Start and End.
        if (c.Parent != null || c.Started)
        {
            c.System.Error("A tween's delay can only be set before it starts and while it is not inside a sequence.");
            return;
        }
        // NaN, infinities and negatives become 0.
        c.Delay = float.IsFinite(seconds) ? Math.Max(0f, seconds) : 0f;
    }
}
