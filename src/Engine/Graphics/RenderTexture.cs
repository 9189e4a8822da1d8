namespace Engine.Graphics;

/// <summary>
/// An off-screen picture that cameras draw into, read back into an <see cref="Image"/> when needed.
/// Its storage belongs to the backend that first drew into it.
/// </summary>
public sealed class RenderTexture : IDisposable
{
    public RenderTexture(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"A render texture needs a positive size, not {width} x {height}.");
        Width = width;
        Height = height;
    }

    public int Width { get; }

    public int Height { get; }

    public string Name { get; set; } = string.Empty;

    /// <summary>The backend's own storage for this texture.</summary>
    public object? BackendHandle { get; set; }

    public IRenderBackend? Owner { get; set; }

    public bool IsReleased { get; private set; }

    /// <summary>The drawn pixels (transparent when nothing was drawn yet).</summary>
    public Image ReadPixels(Image? into = null)
    {
        if (IsReleased) throw new ObjectDisposedException(nameof(RenderTexture));
        into ??= new Image(Width, Height);
        if (Owner == null)
        {
            if (into.Width != Width || into.Height != Height) into.Load(Width, Height, new byte[Width * Height * 4]);
            else into.Fill(Color.Clear);
            return into;
        }
        Owner.ReadPixels(this, into);
        return into;
    }

    public void Release()
    {
        if (IsReleased) return;
        IsReleased = true;
        Owner?.Release(this);
        Owner = null;
        BackendHandle = null;
    }

    public void Dispose() => Release();

    public override string ToString() => $"{(Name.Length > 0 ? Name : "RenderTexture")} {Width}x{Height}";
}
