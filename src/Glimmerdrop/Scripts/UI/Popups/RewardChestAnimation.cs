using Engine.Animation;
using Engine.Objects;

namespace Glimmerdrop.Scripts.UI.Popups;

/// <summary>
/// One chest of the reward popup, played by clip names: it appears and idles, and opens. The opening
/// clip's event calls <see cref="AnimateObjects"/>, which tells the popup to bring the rewards out;
/// a chest without an opening clip brings them out as soon as it is opened.
/// </summary>
public sealed class RewardChestAnimation : Component
{
    public string id = string.Empty;
    public ClipPlayer? anim;
    public string appearClipName = string.Empty;
    public string idleClipName = string.Empty;
    public string openClipName = string.Empty;
    public Node? spawnPoint;

    public event Action? OnAnimateObjects;

    public string ID => id;

    /// <summary>Where the rewards fly out from: the spawn point, or the chest itself without one.</summary>
    public Node SpawnPoint => spawnPoint ?? Node;

    public void Appear()
    {
        if (anim == null) return;
        if (!string.IsNullOrEmpty(appearClipName)) anim.Play(appearClipName);
        if (!string.IsNullOrEmpty(idleClipName)) anim.PlayQueued(idleClipName);
    }

    public void Open()
    {
        if (anim != null && !string.IsNullOrEmpty(openClipName) && anim.Play(openClipName)) return;
        AnimateObjects();
    }

    public void AnimateObjects() => OnAnimateObjects?.Invoke();
}
