using Engine.Motion;
using Engine.UI;

namespace Glimmerdrop.Scripts.Dropfield.UI.Game;

/// <summary>
/// Fill-amount tweens of one image, filed under the image as the toolkit's own fill tween is, with one
/// getter and setter made for the image's life: the health bars fill on every hit.
/// </summary>
internal sealed class ImageFill
{
    private readonly Func<float> read;
    private readonly Action<float> write;

    public ImageFill(UIImage image)
    {
        Image = image;
        read = () => image.FillAmount;
        write = f => image.FillAmount = f;
    }

    public UIImage Image { get; }

    public Tween To(float amount, float duration) => Image.Context.Tweens.To(read, write, amount, duration).WithTarget(Image);

    /// <summary>The fill of <paramref name="image"/>: <paramref name="kept"/> while it is that image's, else a new one kept there.</summary>
    public static ImageFill Of(UIImage image, ref ImageFill? kept) =>
        kept != null && ReferenceEquals(kept.Image, image) ? kept : kept = new ImageFill(image);
}
