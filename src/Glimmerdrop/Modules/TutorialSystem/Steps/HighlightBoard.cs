using Engine.Objects;
using Glimmerdrop.Modules.TutorialSystem.UI;
using Tavrin.Core.Utils.Grids;
using Tavrin.UI.Manager;

namespace Glimmerdrop.Modules.TutorialSystem.Steps;

/// <summary>Darkens the screen for the board while its step shows, lighting up the listed pieces or, without pieces, the listed tiles.</summary>
public sealed class HighlightBoard : Component, ITutorialStep
{
    public List<string> pieceIds = new();

    public List<Vector2Int> tilePositions = new();

    public bool useSortingOrders;

    public void Enter(string id)
    {
        if (pieceIds.Count == 0 && tilePositions.Count == 0) return;
        var module = UIManager.GetModule<HighlightModule>();
        if (module == null) return;
        module.RemoveBoardHighlight();
        if (pieceIds.Count > 0) module.HighlightPieces(pieceIds, useSortingOrders);
        else module.HighlightTiles(tilePositions);
    }

    public void Exit() => UIManager.GetModule<HighlightModule>()?.RemoveBoardHighlight();
}
