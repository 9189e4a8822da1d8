/*
 * Exercises TextureUtils.GetRemoteTexture against a LoopbackHttpServer that serves a good picture,
 * one with an oversized header, a body that is no picture, and 404 for other paths. A test starts
 * the download, then steps the engine with StepUntil until the task completes, because the success
 * handler is expected on the engine's main thread. It then checks both ways a result is reported:
 * the handlers and the returned task.
 */
using Engine.Graphics;
using Tavrin.Core.Utils;
using static Tavrin.Core.Tests.Utils.LoopbackHttpServer;

namespace Tavrin.Core.Tests.Utils;

public sealed class RemoteTextureTests : IDisposable
{
    private readonly TestEngine engine = new();
    private readonly LoopbackHttpServer server;

    public RemoteTextureTests()
    {
        var picture = new Image(2, 3);
        byte[] png = picture.EncodePng();
        // The same file with a header that claims 20000 x 20000 pixels: a few bytes that would decode to gigabytes.
        byte[] huge = (byte[])png.Clone();
        // In a PNG the width stands at byte 16 and the height at byte 20, both big-endian: 8 bytes
        // of signature, 4 of chunk length and 4 of chunk type come first.
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(huge.AsSpan(16), 20000);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(huge.AsSpan(20), 20000);
        server = new LoopbackHttpServer(request => request.RawUrl switch
        {
            "/ok.png" => new Answer(200, "image/png", png),
            "/huge.png" => new Answer(200, "image/png", huge),
            "/junk.png" => new Answer(200, "image/png", "not a picture"u8.ToArray()),
            _ => new Answer(404, "text/plain", "missing"u8.ToArray()),
        });
    }

    [Fact]
    public async Task ADownloadedPictureReachesTheSuccessHandlerOnTheMainThread()
    {
        Image? received = null;
        bool onMainThread = false;
        bool failed = false;

        var task = TextureUtils.GetRemoteTexture(server.Root + "ok.png",
            t => (received, onMainThread) = (t, engine.Context.MainThread.IsMainThread),
            _ => failed = true);

        // The engine has not been stepped since the call, so the handler must not have run yet.
        Assert.Null(received);
        Assert.True(StepUntil(engine, () => task.IsCompleted));
        Assert.NotNull(received);
        Assert.Equal((2, 3), (received.Width, received.Height));
        Assert.Same(received, await task);
        Assert.True(onMainThread);
        Assert.False(failed);
    }

    /// <summary>
    /// Three kinds of failure: a 404 status, a 200 answer whose body cannot be decoded, and, for
    /// null, a port on which nothing listens.
    /// </summary>
    [Theory]
    [InlineData("missing.png")]
    [InlineData("junk.png")]
    [InlineData(null)]
    public async Task AFailedDownloadCallsTheFailureHandlerWithTheUrlAndFailsTheTask(string? path)
    {
        string url = path == null ? $"http://127.0.0.1:{FreePort()}/unreachable.png" : server.Root + path;
        string? failedUrl = null;
        bool succeeded = false;

        var task = TextureUtils.GetRemoteTexture(url, _ => succeeded = true, u => failedUrl = u);

        Assert.True(StepUntil(engine, () => task.IsCompleted));
        Assert.Equal(url, failedUrl);
        Assert.False(succeeded);
        Assert.True(task.IsFaulted);
        await Assert.ThrowsAnyAsync<Exception>(() => task);
    }

    [Fact]
    public async Task WithoutHandlersAFailureStillReachesTheCallerThroughTheTask()
    {
        // Turned on before the request because the log line is asserted below.
        Dbg.isLoggable = true;
        var task = TextureUtils.GetRemoteTexture(server.Root + "missing.png");

        Assert.True(StepUntil(engine, () => task.IsCompleted));
        var error = await Assert.ThrowsAsync<HttpRequestException>(() => task);
        Assert.Contains("404", error.Message);
        Assert.Contains(engine.Lines, l => l.Message.EndsWith("[TextureUtils]" + error.Message + ", URL:" + server.Root + "missing.png"));
    }

    /// <summary>
    /// 20000 x 20000 is 400,000,000 pixels against 16,777,216, and 2 x 3 is 6 against 5. The second
    /// case shows that the caller's maxPixels counts, since the same file downloads normally under
    /// the default limit.
    /// </summary>
    [Theory]
    [InlineData("huge.png", Image.DefaultMaxPixels, "The image is 20000 x 20000 pixels, more than the limit of 16777216 pixels.")]
    [InlineData("ok.png", 5L, "The image is 2 x 3 pixels, more than the limit of 5 pixels.")]
    public async Task ADownloadedPictureLargerThanTheLimitFailsBeforeItIsDecoded(string path, long maxPixels, string message)
    {
        string? failedUrl = null;

        var task = TextureUtils.GetRemoteTexture(server.Root + path, _ => { }, u => failedUrl = u, maxPixels: maxPixels);

        Assert.True(StepUntil(engine, () => task.IsCompleted));
        Assert.Equal(server.Root + path, failedUrl);
        // The message names the size claimed in the header, so the refusal comes from reading the
        // header and not from a failed decode.
        var error = await Assert.ThrowsAsync<InvalidDataException>(() => task);
        Assert.Equal(message, error.Message);
    }

    public void Dispose()
    {
        server.Dispose();
        engine.Dispose();
    }
}
