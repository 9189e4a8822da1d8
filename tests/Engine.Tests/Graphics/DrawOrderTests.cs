/*
 * Renders sprites into a backend that records textures instead of painting, then compares the
 * recorded sequence with a full LINQ sort of the same sprites. The constructor builds the scene,
 * the theory changes it between five frames, and DrawAndCheck renders and compares after each
 * change. The sprite list and the image-to-sprite map must stay in step, because the backend sees
 * images while the expected order is made of renderers.
 */
using System.Numerics;
using Engine.Graphics;
using Engine.Hosting;

namespace Engine.Tests.Graphics;

/// <summary>
/// The world pass keeps last frame's order and only fixes what changed: whatever changes between
/// frames, a few renderers or all of them, it must draw in the order a fresh sort gives.
/// </summary>
public sealed class DrawOrderTests : IDisposable
{
    /// <summary>
    /// Sixty sprites share ten possible orders, 0 to 9, so ties are certain and the later sort keys
    /// get exercised.
    /// </summary>
    private const int Count = 60;

    private readonly HeadlessHost host = new();
    private readonly RecordingBackend backend = new();
    private readonly List<SpriteRenderer> sprites = new();
    private readonly Dictionary<Image, SpriteRenderer> byImage = new();

    public DrawOrderTests()
    {
        host.Context.Graphics.Backend = backend;
        host.Context.Graphics.SetScreenSize(100, 100);
        // Layers are named from back to front; their place in this list is the first sort key.
        host.Context.Graphics.SortingLayers.Define("Back", "Default", "Front");
        host.Context.CreateNode("Camera").AddComponent<Camera>().OrthographicSize = 10;
        for (int i = 0; i < Count; i++)
        {
            // One image per sprite, so the drawn quads name the sprite that drew them.
            var image = new Image(2, 2, Color.White);
            var node = host.Context.CreateNode("Sprite" + i);
            var renderer = node.AddComponent<SpriteRenderer>();
            renderer.Sprite = new Sprite(image, pixelsPerUnit: 1);
            sprites.Add(renderer);
            byImage[image] = renderer;
        }
    }

    public void Dispose() => host.Dispose();

    public enum Shuffle { Nothing, OneOrderRaised, OneMovedNearer, AFewLayersSwapped, OneReEnabled, OneSwitchedOff, OneAdded, AllOrdersShuffled, OneHidden }

    [Theory]
    [InlineData(Shuffle.Nothing)]
    [InlineData(Shuffle.OneOrderRaised)]
    [InlineData(Shuffle.OneMovedNearer)]
    [InlineData(Shuffle.AFewLayersSwapped)]
    [InlineData(Shuffle.OneReEnabled)]
    [InlineData(Shuffle.OneSwitchedOff)]
    [InlineData(Shuffle.OneAdded)]
    [InlineData(Shuffle.AllOrdersShuffled)]
    [InlineData(Shuffle.OneHidden)]
    public void EveryFrameDrawsInTheOrderAFreshSortGives(Shuffle shuffle)
    {
        // The fixed seed makes a failing case repeat with the same choices on the next run.
        var random = new Random(5);
        for (int i = 0; i < Count; i++) sprites[i].SortingOrder = random.Next(0, 10);
        // This first draw gives the renderer an order to carry over; without it, the first change
        // would be tested against no earlier frame.
        DrawAndCheck();

        for (int frame = 0; frame < 5; frame++)
        {
            switch (shuffle)
            {
                // The raises add up over frames: an order of 2 becomes 9, and a second hit makes
                // it 16, above the starting range.
                case Shuffle.OneOrderRaised: sprites[random.Next(Count)].SortingOrder += 7; break;
                case Shuffle.OneMovedNearer: sprites[random.Next(Count)].Node.Position = new Vector3(0, 0, -1 - frame); break;
                case Shuffle.AFewLayersSwapped:
                    for (int k = 0; k < 3; k++) sprites[random.Next(Count)].SortingLayerName = random.Next(2) == 0 ? "Back" : "Front";
                    break;
                case Shuffle.OneReEnabled:
                    // Switching off and on within one frame leaves the set of renderers the same
                    // but can change the sprite's place among equals, which EnableSequence
                    // settles.
                    var again = sprites[random.Next(Count)];
                    again.Enabled = false;
                    again.Enabled = true;
                    break;
                case Shuffle.OneSwitchedOff: sprites[random.Next(Count)].Enabled = false; break;
                case Shuffle.OneAdded:
                    var image = new Image(2, 2, Color.White);
                    var added = host.Context.CreateNode("Added" + frame).AddComponent<SpriteRenderer>();
                    added.Sprite = new Sprite(image, pixelsPerUnit: 1);
                    added.SortingOrder = random.Next(0, 10);
                    sprites.Add(added);
                    // The map needs the new image before the next draw, or looking up its quad
                    // would throw.
                    byImage[image] = added;
                    break;
                case Shuffle.AllOrdersShuffled:
                    foreach (var sprite in sprites) sprite.SortingOrder = random.Next(0, 10);
                    break;
                case Shuffle.OneHidden:
                    // At x = 500 the sprite is far outside the 20-unit-wide view, so no quad is
                    // expected although it stays enabled.
                    sprites[random.Next(Count)].Node.Position = new Vector3(500, 0, 0);
                    break;
            }
            DrawAndCheck();
        }
    }

    private void DrawAndCheck()
    {
        // The backend keeps appending, so quads of the previous frame must go before this one is
        // recorded.
        backend.Drawn.Clear();
        host.Context.Graphics.RenderFrame();
        // Larger z comes first because smaller z is nearer and must be drawn later, on top. The X
        // < 100 test stands in for culling: sprites here sit at x = 0 or 500.
        var expected = sprites
            .Where(s => s.Enabled && s.Node.Position.X < 100)
            .OrderBy(s => host.Context.Graphics.SortingLayers.ValueOf(s.SortingLayerName))
            .ThenBy(s => s.SortingOrder)
            .ThenByDescending(s => s.Node.Position.Z)
            .ThenBy(s => s.EnableSequence)
            .ToList();
        // Comparing whole lists also catches a quad that is missing or drawn twice.
        Assert.Equal(expected, backend.Drawn.Select(image => byImage[image]).ToList());
    }

    private sealed class RecordingBackend : IRenderBackend
    {
        public List<Image> Drawn { get; } = new();

        public void BeginPass(RenderTexture? target, int width, int height, Color? clearColor) { }

        public void DrawQuad(Image texture, Rect source, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight, Vector2 bottomLeft, Color tint) => Drawn.Add(texture);

        public void SetClip(Rect? clip) { }

        public void EndPass() { }

        public void ReadPixels(RenderTexture texture, Image destination) { }

        public void Release(RenderTexture texture) { }
    }
}
