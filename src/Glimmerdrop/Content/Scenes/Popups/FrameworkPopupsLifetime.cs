using Engine.Objects;
using Glimmerdrop.Scripts.Game.Services;
using Glimmerdrop.Scripts.UI.Popups;

namespace Glimmerdrop.Content.Scenes.Popups;

/// <summary>Lets go of the framework popups with their scene: the queue stops listening and the game services' popups are no longer served by them.</summary>
internal sealed class FrameworkPopupsLifetime : Component
{
    public PopupQueue? queue;
    public FrameworkPopupShortcuts? shortcuts;

    protected override void OnDestroyed()
    {
        queue?.Destroy();
        if (shortcuts != null && ReferenceEquals(GameServices.Popups.Target, shortcuts)) GameServices.Popups.Target = null;
    }
}
