using System.Numerics;
using Engine.UI.Layout;

namespace Glimmerdrop.Scripts.UI.Panels;

/// <summary>
/// The gear grids' sizing: below a width of 1290 five square cells with gaps that scale with the width;
/// from 1290 on, the grids keep their own settings and the column count follows the width.
/// </summary>
public static class GearGridLayout
{
    public const float WideWidth = 1290f;
    public const float CellShare = 0.17912772f;
    public const float GapShare = 0.015576324f;
    public const float DefaultRowHeight = 250f;

    /// <summary>Applies the width to the grids and answers the row height and column count; a width of 0 changes nothing.</summary>
    public static bool Apply(float width, ref float rowHeight, ref int columnCount, GridLayout? first, GridLayout? second = null)
    {
        if (width == 0) return false;
        rowHeight = DefaultRowHeight;
        columnCount = (int)MathF.Floor((width - 40f) / DefaultRowHeight);
        if (width >= WideWidth) return true;
        float cell = width * CellShare;
        float gap = width * GapShare;
        rowHeight = cell + gap;
        columnCount = 5;
        Set(first, cell, gap);
        Set(second, cell, gap);
        return true;
    }

    private static void Set(GridLayout? grid, float cell, float gap)
    {
        if (grid == null) return;
        grid.CellSize = new Vector2(cell, cell);
        int pad = (int)gap;
        grid.Padding = new RectPadding(pad, pad, 54, 36);
        grid.Spacing = new Vector2(gap, gap);
    }
}
