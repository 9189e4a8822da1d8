/*
 * Checks pixel storage, PNG round trips, resizing, clipped copies and argument checks of Image.
 * The tests are independent and build small images whose results can be worked out by hand. Exact
 * bytes are compared where nothing is blended, and a narrow range where averaging has to round.
 */
using Engine.Graphics;

namespace Engine.Tests.Graphics;

public class ImageTests
{
    [Fact]
    public void PngRoundTripKeepsEveryPixelAndAlpha()
    {
        // Unequal sides expose a mix-up of width and height.
        var image = new Image(7, 5);
        var random = new Random(3);
        for (int y = 0; y < 5; y++)
            for (int x = 0; x < 7; x++)
                image.SetPixel(x, y, new Color32((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256)));

        var decoded = Image.DecodePng(image.EncodePng());

        Assert.Equal(7, decoded.Width);
        Assert.Equal(5, decoded.Height);
        // Alpha is random too, so equal bytes mean colour survives in nearly clear pixels and is
        // not scaled by alpha.
        Assert.Equal(image.PixelData.ToArray(), decoded.PixelData.ToArray());
    }

    [Fact]
    public void SavedPngLoadsBackAndRowZeroIsTheTop()
    {
        // The folder is not created here: SavePng has to make it and the "sub" folder inside it.
        string folder = Path.Combine(Path.GetTempPath(), "glimmerdrop-image-" + Guid.NewGuid().ToString("N"));
        try
        {
            var image = new Image(2, 2, Color.Blue);
            image.SetPixel(0, 0, Color.Red);
            string path = Path.Combine(folder, "sub", "shot.png");
            image.SavePng(path);

            var loaded = Image.LoadPng(path);
            Assert.Equal(new Color32(255, 0, 0, 255), loaded.GetPixel32(0, 0));
            Assert.Equal(new Color32(0, 0, 255, 255), loaded.GetPixel32(1, 1));
        }
        finally
        {
            // If saving fails early the folder may not exist, and deleting it would then hide the
            // real error.
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void DecodingGarbageIsInvalidData()
    {
        Assert.Throws<InvalidDataException>(() => Image.DecodePng([1, 2, 3, 4, 5]));
    }

    [Fact]
    public void ShrinkingAveragesAndGrowingKeepsFlatColour()
    {
        // Columns alternate white and black, so each target pixel averages two white and two black
        // ones: 255 / 2 = 127.5, hence the range 126 to 129.
        var image = new Image(4, 2);
        for (int x = 0; x < 4; x++)
        {
            image.SetPixel(x, 0, x % 2 == 0 ? Color.White : Color.Black);
            image.SetPixel(x, 1, x % 2 == 0 ? Color.White : Color.Black);
        }
        image.Resize(2, 1);
        Assert.Equal(2, image.Width);
        var mid = image.GetPixel32(0, 0);
        Assert.InRange(mid.R, 126, 129);
        Assert.Equal(255, mid.A);

        var flat = new Image(2, 2, Color.Green);
        flat.Resize(8, 6);
        // The far corner shows that growing does not blend in anything from beyond the edge.
        Assert.Equal(new Color32(0, 255, 0, 255), flat.GetPixel32(7, 5));
    }

    [Fact]
    public void ShrinkingDoesNotDarkenAgainstClearPixels()
    {
        // A red pixel next to clear black ones keeps its red; only the alpha drops.
        var image = new Image(2, 1);
        image.SetPixel(0, 0, Color.Red);
        // Colour is weighted by alpha: (255 x 255 + 0 x 0) / 255 keeps red at 255, while alpha is
        // the plain average, 127.5.
        image.Resize(1, 1);
        var c = image.GetPixel32(0, 0);
        Assert.Equal(255, c.R);
        Assert.InRange(c.A, 126, 129);
    }

    [Fact]
    public void EveryChangeMovesTheVersion()
    {
        var image = new Image(2, 2);
        // The version must rise strictly after SetPixel, Fill and Resize, so comparing it with a
        // remembered value reveals a change.
        int v0 = image.Version;
        image.SetPixel(0, 0, Color.Red);
        int v1 = image.Version;
        image.Fill(Color.Blue);
        int v2 = image.Version;
        image.Resize(3, 3);
        Assert.True(v0 < v1 && v1 < v2 && v2 < image.Version);
    }

    [Fact]
    public void CopyFromClipsAtTheEdges()
    {
        var target = new Image(4, 4, Color.Black);
        // Placed at (2, -1), the 3 x 3 source covers columns 2 to 4 and rows -1 to 1; inside the
        // target that leaves columns 2 and 3 of rows 0 and 1.
        target.CopyFrom(new Image(3, 3, Color.Red), 2, -1);
        Assert.Equal(new Color32(255, 0, 0, 255), target.GetPixel32(3, 0));
        Assert.Equal(new Color32(255, 0, 0, 255), target.GetPixel32(2, 1));
        Assert.Equal(new Color32(0, 0, 0, 255), target.GetPixel32(1, 0));
        Assert.Equal(new Color32(0, 0, 0, 255), target.GetPixel32(2, 2));
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(3, -1)]
    public void RejectsEmptySizesAndOutsidePixels(int width, int height)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new Image(width, height));
        // A width of 2 allows x = 0 and 1, so 2 is the first column outside.
        Assert.Throws<ArgumentOutOfRangeException>(() => new Image(2, 2).GetPixel(2, 0));
    }
}
