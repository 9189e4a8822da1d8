using System.Numerics;

namespace Engine.Graphics;

/// <summary>
/// The arithmetic of nine-slicing, shared by every drawer of sliced sprites: border sizes that stay
/// unstretched (shrinking together only when the rectangle is too small for them), and the cells
/// that map the sprite's corners, edges and middle onto a rectangle.
/// </summary>
public static class NineSlice
{
    /// <summary>The sprite's borders in drawing units (left, bottom, right, top), fitted into <paramref name="destination"/>.</summary>
    public static Vector4 FitBorders(Sprite sprite, Rect destination, float unitsPerPixel)
    {
        var b = sprite.Border * unitsPerPixel;
        float width = MathF.Abs(destination.Width), height = MathF.Abs(destination.Height);
        float fitX = b.X + b.Z > width && b.X + b.Z > 0 ? width / (b.X + b.Z) : 1;
        float fitY = b.Y + b.W > height && b.Y + b.W > 0 ? height / (b.Y + b.W) : 1;
        return new Vector4(b.X * fitX, b.Y * fitY, b.Z * fitX, b.W * fitY);
    }

    /// <summary>
    /// Writes the non-empty cells of <paramref name="sprite"/> sliced over <paramref name="destination"/>
    /// with the given fitted borders into <paramref name="cells"/> (room for nine) and answers how many.
    /// </summary>
    public static int Cells(Sprite sprite, Rect destination, Vector4 borders, Span<NineSliceCell> cells)
    {
        var border = sprite.Border;
        var s = sprite.Rect;
        // Source columns and rows (y down), destination columns and rows (y up).
        Span<float> sx = [s.X, s.X + border.X, s.XMax - border.Z, s.XMax];
        Span<float> sy = [s.YMax, s.YMax - border.Y, s.Y + border.W, s.Y];
        Span<float> dx = [destination.XMin, destination.XMin + borders.X, destination.XMax - borders.Z, destination.XMax];
        Span<float> dy = [destination.YMin, destination.YMin + borders.Y, destination.YMax - borders.W, destination.YMax];
        int count = 0;
        for (int row = 0; row < 3; row++)
        {
            if (dy[row + 1] - dy[row] <= 0) continue;
            // Borders that meet leave no middle to stretch: stretch the texels at the seam instead.
            float srcTop = sy[row + 1], srcBottom = sy[row];
            if (srcBottom - srcTop <= 0) (srcTop, srcBottom) = (srcTop - 0.5f, srcTop + 0.5f);
            for (int column = 0; column < 3; column++)
            {
                if (dx[column + 1] - dx[column] <= 0) continue;
                float srcLeft = sx[column], srcRight = sx[column + 1];
                if (srcRight - srcLeft <= 0) (srcLeft, srcRight) = (srcLeft - 0.5f, srcLeft + 0.5f);
                cells[count++] = new NineSliceCell(
                    Rect.FromMinMax(srcLeft, srcTop, srcRight, srcBottom),
                    Rect.FromMinMax(dx[column], dy[row], dx[column + 1], dy[row + 1]),
                    row == 1 && column == 1);
            }
        }
        return count;
    }
}
