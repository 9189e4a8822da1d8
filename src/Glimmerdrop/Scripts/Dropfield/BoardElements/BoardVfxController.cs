using Engine.Objects;

namespace Glimmerdrop.Scripts.Dropfield.BoardElements;

/// <summary>Shows the board-cleared effect when every pin of the board has broken.</summary>
public sealed class BoardVfxController : Component
{
    public Node? VfxBaseObject { get; set; }

    public void ObserveShowBoardClearedVfx() => VfxBaseObject?.SetActive(true);

    public void DisableVfx() => VfxBaseObject?.SetActive(false);
}
