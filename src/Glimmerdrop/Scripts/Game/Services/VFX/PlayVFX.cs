using Engine.Assets;
using Engine.Objects;
using Tavrin.Core.Utils;

namespace Glimmerdrop.Scripts.Game.Services.VFX;

/// <summary>
/// Plays an effect where this component stands, for scene-wired responses. The component's world
/// position is handed over as the position relative to <see cref="parent"/>.
/// </summary>
public sealed class PlayVFX : Component
{
    /// <summary>The scene node its effects are placed under.</summary>
    public Node? parent;

    /// <summary>The game's visual-effect service, set when the game services are composed.</summary>
    public IVFXService? Service { get; set; }

    public void PlayPath(string path)
    {
        if (ServiceOrLog() is { } service) service.Play(path, Node.Position, parent);
    }

    public void PlayTemplate(Template template)
    {
        if (ServiceOrLog() is { } service) service.Play(template, Node.Position, parent);
    }

    private IVFXService? ServiceOrLog()
    {
        if (Service == null) Dbg.LogError($"{Node.Name} has no visual-effect service to play on");
        return Service;
    }
}
