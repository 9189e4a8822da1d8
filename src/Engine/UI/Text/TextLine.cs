namespace Engine.UI.Text;

/// <summary>A laid-out line: its glyphs, its width without trailing blanks, its metrics and its top below the block's top.</summary>
internal struct TextLine
{
    public int First;
    public int Count;
    public float Width;
    public float Ascent;
    public float Descent;
    public float Height;
    public float Top;

    public readonly float Baseline => Top - Ascent;
}
