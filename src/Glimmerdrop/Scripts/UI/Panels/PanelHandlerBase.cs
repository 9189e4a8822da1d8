using Glimmerdrop.Modules.UI.Scripts;

namespace Glimmerdrop.Scripts.UI.Panels;

/// <summary>A panel with nothing added to the game panel base, for screens that need only its behaviour.</summary>
public sealed class PanelHandlerBase : PanelHandler
{
}
