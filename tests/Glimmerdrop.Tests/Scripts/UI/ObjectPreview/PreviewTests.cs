/*
 * Checks the cache that renders templates to pictures, and the widget that shows them. Requests
 * for a path wait in a queue, at most one is rendered per frame, and the result goes to the
 * callbacks of the path's users; a handle that is given back starts a delay before the picture is
 * dropped. The tests register two plain templates, ask through Ask or a widget, and step the host
 * to let renders happen. Most of them then inspect the cache's queue and entries directly.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Device;
using Engine.Graphics;
using Engine.Hosting;
using Engine.Objects;
using Engine.UI;
using Glimmerdrop.Scripts.UI.ObjectPreview;
using Tavrin.Core.Utils.Grids;
using Preview = Glimmerdrop.Scripts.UI.ObjectPreview.ObjectPreview;

namespace Glimmerdrop.Tests.Scripts.UI.ObjectPreview;

public sealed class PreviewTests : IDisposable
{
    private const string Gem = "Previews/Gem";
    private const string Banner = "Previews/Banner";

    private readonly HeadlessHost host = new();
    private readonly Node canvas;
    private readonly List<(string Message, LogType Type)> lines = new();

    public PreviewTests()
    {
        host.Context.Log.MessageReceived += (message, _, type) => lines.Add((message, type));
        // A red square one unit across, and a banner two units wide and one tall, green on the left half.
        host.Context.Assets.Register(Gem, Square(new Image(100, 100, Color.Red)));
        // Two distinct halves make it possible to check both the 2 to 1 proportions and that the
        // picture is not mirrored.
        var banner = new Image(200, 100, Color.Blue);
        for (int y = 0; y < 100; y++)
            for (int x = 0; x < 100; x++) banner.SetPixel(x, y, Color.Green);
        host.Context.Assets.Register(Banner, Square(banner));
        canvas = host.Context.CreateNode("Canvas");
        canvas.AddComponent<Canvas>();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The sprite sits on a child node, so a render has to take in the template's whole hierarchy
    /// and not just its root.
    /// </summary>
    private static Template Square(Image picture) => new("Preview", node =>
    {
        var body = node.AddChild("Body");
        body.AddComponent<SpriteRenderer>().Sprite = new Sprite(picture);
        // Particles never show in a preview.
        node.AddChild("Sparkles").AddComponent<Engine.Effects.ParticleEmitter>();
    });

    private TemplatePreviewCache Cache => TemplatePreviewCache.Instance;

    /// <summary>
    /// Returns the handle with a live list that grows with each picture delivered. An empty list
    /// means the callback has not run yet, and a picture already in the cache is in it on return.
    /// </summary>
    private (TemplatePreviewCache.TextureHandle Handle, List<Image> Seen) Ask(string path, int width, int height)
    {
        var seen = new List<Image>();
        var handle = Cache.GetPreview(new TemplatePreviewDefinition(path, new Vector2Int(width, height)), seen.Add);
        return (handle, seen);
    }

    [Fact]
    public void ALargerRequestRendersAgainAndEveryUserGetsBothPictures()
    {
        var (_, first) = Ask(Gem, 100, 100);
        host.Step();
        var (_, second) = Ask(Gem, 200, 200);
        Assert.Single(first);
        // The second user gets the picture there is at once, then the larger one with the first user.
        Assert.Equal([100], second.Select(i => i.Width));
        host.Step();
        // The first user hears of both renders without asking again, since its callback stays
        // attached to the entry for as long as it holds the handle.
        Assert.Equal([100, 200], first.Select(i => i.Width));
        Assert.Equal([100, 200], second.Select(i => i.Height));
        Assert.Same(first[1], second[1]);
        Assert.Equal(2, Cache.Cache[Gem].UsageCount);
        var centre = first[1].GetPixel32(100, 100);
        Assert.Equal(new Color32(255, 0, 0, 255), centre);
    }

    [Fact]
    public void RequestsWaitingForTheSameTemplateAreCoalescedToTheLargest()
    {
        var (_, first) = Ask(Gem, 100, 100);
        Ask(Banner, 64, 64);
        Ask(Banner, 128, 128);
        Ask(Banner, 96, 96);
        // The gem request has already left the queue to become the active one, so the single
        // waiting entry is the banner's, raised from 64 to 128 and not lowered again by 96.
        Assert.Single(Cache.OperationQueue);
        Assert.Equal(new Vector2Int(128, 128), Cache.OperationQueue[0].size);
        host.Step();
        // One render per frame's end: the banner is drawn the frame after the gem.
        Assert.Single(first);
        Assert.Null(Cache.Cache[Banner].Texture2D);
        host.Step();
        // The request was 128 x 128, but the banner is twice as wide as tall, so the picture is
        // 128 x 64.
        Assert.Equal(new Vector2Int(128, 64), new Vector2Int(Cache.Cache[Banner].Texture2D!.Width, Cache.Cache[Banner].Texture2D!.Height));
    }

    [Fact]
    public void ASizeThatDoesNotCoverTheOneThereIsSharesItsPicture()
    {
        var (_, first) = Ask(Gem, 100, 200);
        host.Step();
        // Wider but lower than the 100 x 200 asked for before, so it does not cover that size in
        // both directions and no new render is queued.
        var (_, second) = Ask(Gem, 200, 100);
        Assert.Empty(Cache.OperationQueue);
        host.Step(3);
        Assert.Single(first);
        Assert.Same(first[0], Assert.Single(second));
    }

    [Fact]
    public void APictureGivenBackStaysTenSecondsOfRealTimeEvenWhileTheGameIsPaused()
    {
        var (handle, first) = Ask(Gem, 100, 100);
        host.Step();
        Cache.ReturnHandle(handle);
        // Returning a handle resets its id to -1, which marks it as no longer holding the picture.
        Assert.Equal(-1, handle.id);
        host.StepSeconds(5);
        // Asked again in time: the same picture at once, and no render.
        var (again, seen) = Ask(Gem, 100, 100);
        Assert.Same(first[0], Assert.Single(seen));
        Assert.Empty(Cache.OperationQueue);
        Assert.Null(Cache.ActiveOperation);
        // Longer than the ten seconds on purpose: asking again must cancel the pending removal,
        // not merely postpone it.
        host.StepSeconds(20);
        Assert.True(Cache.Cache.ContainsKey(Gem));

        Cache.ReturnHandle(again);
        // With game time stopped, only a delay measured in real time can run out. The entry must
        // be there at 9.9 s and gone at 10.1 s.
        host.Context.Time.TimeScale = 0;
        host.StepSeconds(9.9);
        Assert.True(Cache.Cache.ContainsKey(Gem));
        host.StepSeconds(0.2);
        Assert.False(Cache.Cache.ContainsKey(Gem));
    }

    [Fact]
    public void APictureKeepsTheTemplatesProportionsInsideTheSizeAskedFor()
    {
        var (_, seen) = Ask(Banner, 256, 256);
        host.Step();
        var picture = Assert.Single(seen);
        Assert.Equal((256, 128), (picture.Width, picture.Height));
        // The 256 x 128 picture splits at x = 128, so 64 samples the green half and 192 the blue
        // one.
        Assert.Equal(new Color32(0, 255, 0, 255), picture.GetPixel32(64, 64));
        Assert.Equal(new Color32(0, 0, 255, 255), picture.GetPixel32(192, 64));
        // The copy is gone, and the hidden camera stays disabled.
        Assert.Empty(host.Context.Graphics.Cameras);
        Assert.DoesNotContain(host.Context.Scenes.LoadedScenes.Append(host.Context.Scenes.KeptScene).SelectMany(s => s.Roots), n => n.Name == "Preview");
    }

    [Fact]
    public void AMissingTemplateLetsTheQueueMoveOn()
    {
        var (_, missing) = Ask("Previews/Nothing", 50, 50);
        var (_, gem) = Ask(Gem, 50, 50);
        // One frame for the missing template's turn and one for the gem. The failed request ends
        // with a warning and its callback is not called.
        host.Step(2);
        Assert.Empty(missing);
        Assert.Single(gem);
        Assert.Contains(lines, l => l.Type == LogType.Warning && l.Message.Contains("Previews/Nothing", StringComparison.Ordinal));
    }

    [Fact]
    public void AWidgetFitsThePictureInsideItselfAndGivesItBackWhenDisabled()
    {
        var rect = UIRect.CreateChild(canvas, "Preview");
        rect.SizeDelta = new Vector2(400, 200);
        var preview = rect.Node.AddComponent<Preview>();
        // The widget creates its child nodes as it is added. The raw image stays hidden until
        // there is a picture to show.
        Assert.NotNull(rect.Node.Find(Preview.ImageNodeName));
        Assert.False(rect.Node.Find(Preview.RawImageNodeName)!.ActiveSelf);

        preview.UpdateRawTexture(Gem);
        host.Step();
        var raw = rect.Node.Find(Preview.RawImageNodeName)!;
        Assert.True(raw.ActiveSelf);
        // A square picture in a 400 x 200 widget is limited by the height, so it is shown and
        // rendered at 200 x 200.
        Assert.Equal(new Vector2(200, 200), raw.GetComponent<UIRect>()!.SizeDelta);
        Assert.Equal(200, preview.Texture!.Width);

        rect.Node.SetActive(false);
        Assert.Null(preview.CurrentTextureHandle);
        Assert.Null(raw.GetComponent<UIRawImage>()!.Texture);
        // The entry is still in the cache but no longer in use, because disabling gave the handle
        // back.
        Assert.False(Cache.Cache[Gem].Used);
    }

    [Fact]
    public void TheIdIsStoredAndAnUnchangedIdChangesNothing()
    {
        var rect = UIRect.CreateChild(canvas, "Preview");
        var preview = rect.Node.AddComponent<Preview>();
        preview.UpdateRawTexture(Gem);
        preview.ObjectID = "gem";
        // A new id clears the picture.
        Assert.Null(preview.CurrentTextureHandle);
        preview.UpdateRawTexture(Gem);
        var held = preview.CurrentTextureHandle;
        preview.ObjectID = "gem";
        // The same handle object shows that the picture was neither released nor requested again.
        Assert.Same(held, preview.CurrentTextureHandle);

        rect.Node.SetActive(false);
        // The widget is inactive here, so this checks that an id is still stored when nothing can
        // be shown. The reward row then passes its own id on to the preview.
        preview.ObjectID = "chest";
        Assert.Equal("chest", preview.ObjectID);
        var row = UIRect.CreateChild(canvas, "Row").Node.AddComponent<UIRewardNode>();
        row.preview = preview;
        row.Set("ring");
        Assert.Equal("ring", preview.ObjectID);
    }
}
