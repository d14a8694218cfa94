/*
 * Checks what a WebRequest reports for good answers, HTTP errors, failed connections, oversized
 * bodies and images, and when it reports it. Most tests register a Reply with an InMemoryNetwork,
 * build a TestGame on it and pass the request to SendAndFinish, which sends it and runs frames
 * until it is done. Tests about sockets build the game without a network and talk to a
 * LoopbackServer or an unused port. Requests are given only a URL, not the game, so a test creates
 * its game first. Options such as Timeout are set before Send, because a sent request refuses the
 * change.
 */
using System.Collections;
using System.Text;
using Engine.Core;
using Engine.Platform;
using Engine.Rendering;
using Engine.Tests.Support;

namespace Engine.Tests.Platform;

/// <summary>Requests answered in memory, and over real loopback sockets where the socket is the point (refusals, timeouts, size caps).</summary>
public sealed class WebRequestTests
{
    /// <summary>Sends on the game thread and runs frames until the outcome is visible.</summary>
    private static WebRequest SendAndFinish(TestGame game, WebRequest request)
    {
        // Returns the same request, so a test can build, send and inspect it in one expression.
        request.Send();
        // Without an in-memory network the answer depends on real sockets, so FramesUntil sleeps
        // between frames and gives up after 10 s of wall time. The URL goes along as the reason,
        // so a failed wait names its request.
        if (game.Network is null) game.FramesUntil(() => request.IsDone, because: request.Url);
        else game.Until(() => request.IsDone, because: request.Url);
        return request;
    }

    /// <summary>A game whose requests are answered in memory: <paramref name="path"/> with <paramref name="reply"/>.</summary>
    private static TestGame Answering(Reply reply, string path = "/")
    {
        // The reply is registered before the game exists, so the first request already finds it.
        // The caller owns the returned game and disposes it.
        var network = new InMemoryNetwork();
        network.Answer(path, reply);
        return new TestGame(network: network);
    }

    /// <summary>
    /// Needs a game built with a network. In a socket test Network is null and this would throw, so
    /// those tests take their URL from the server.
    /// </summary>
    private static string Url(TestGame game, string path = "/") => game.Network!.Url(path);

    /// <summary>
    /// The rows need different decoding: "é" is one byte in iso-8859-1 but two in UTF-8, so reading
    /// "café" with the wrong charset changes the text. The JSON row names no charset and expects
    /// UTF-8.
    /// </summary>
    [Theory]
    [InlineData("text/plain; charset=utf-8", "héllo, wörld 🚗", "utf-8")]
    [InlineData("text/plain; charset=iso-8859-1", "café", "iso-8859-1")]
    [InlineData("application/json", "{\"level\":\"ünï\"}", "utf-8")]
    public void A_successful_get_gives_the_code_the_bytes_and_the_text_in_the_servers_charset(string contentType, string text, string encoding)
    {
        var body = Encoding.GetEncoding(encoding).GetBytes(text);
        using var game = new TestGame(network: new InMemoryNetwork());
        game.Network!.Answer("/levels.json", new Reply(200, body, contentType));
        var r = SendAndFinish(game, WebRequest.Get(Url(game, "/levels.json")));
        Assert.Equal(WebRequestResult.Success, r.Result);
        Assert.Equal(200, r.ResponseCode);
        Assert.Equal(body, r.Bytes);
        Assert.Equal(text, r.Text);
        Assert.Equal("", r.Error);
        // A plain Get does not decode an image; only GetTexture fills Texture.
        Assert.Null(r.Texture);
    }

    /// <summary>
    /// An error status still counts as an answer: the body stays readable through Text, so a caller
    /// can show the server's own explanation next to the code.
    /// </summary>
    [Fact]
    public void An_http_error_is_a_protocol_error_that_keeps_the_code_and_the_body()
    {
        using var game = new TestGame(network: new InMemoryNetwork());
        game.Network!.Answer("/missing", Reply.Text("no such level", status: 404));
        var r = SendAndFinish(game, WebRequest.Get(Url(game, "/missing")));
        Assert.Equal(WebRequestResult.ProtocolError, r.Result);
        Assert.Equal(404, r.ResponseCode);
        Assert.Equal("no such level", r.Text);
        Assert.Contains("404", r.Error);
    }

    [Fact]
    public void A_refused_connection_is_a_connection_error_without_a_code()
    {
        // With no in-memory network the game uses real sockets, and nothing listens on the port,
        // so the connection itself fails.
        using var game = new TestGame();
        var r = SendAndFinish(game, WebRequest.Get($"http://127.0.0.1:{LoopbackServer.UnusedPort()}/"));
        Assert.Equal(WebRequestResult.ConnectionError, r.Result);
        // Code 0 means that no HTTP answer came, which tells this case apart from a ProtocolError.
        Assert.Equal(0, r.ResponseCode);
        // Only the start of the message is fixed; the detail after it may vary.
        Assert.StartsWith("connection failed", r.Error);
        Assert.Empty(r.Bytes);
    }

    [Fact]
    public void A_server_that_never_answers_times_out_as_a_connection_error()
    {
        using var server = new LoopbackServer();
        server.Map("/", async (_, cancel) =>
        {
            // An infinite delay ends only through cancellation, which throws, so the reply after
            // it is never sent. It is there to give the handler its return type.
            await Task.Delay(Timeout.Infinite, cancel);
            return Reply.Empty(200);
        });
        using var game = new TestGame();
        var request = WebRequest.Get(server.Url("/"));
        // Far below the 10 s that FramesUntil allows, so the request's own timeout ends the wait
        // and not the helper's.
        request.Timeout = 0.3f;
        var r = SendAndFinish(game, request);
        // The server saw the request, which proves that the connection worked and that the failure
        // is the missing answer, not a refusal.
        Assert.Equal(["/"], server.Requested);
        Assert.Equal(WebRequestResult.ConnectionError, r.Result);
        Assert.Equal("timed out after 0.3 s", r.Error);
    }

    /// <summary>
    /// The limit is inclusive: with MaxBodyBytes at 1000, a body of 1000 bytes passes and one of
    /// 1001 fails. An undeclared length can only be judged while the body is read, so both ways are
    /// tried, in memory and over sockets, and 300,000 bytes goes far past the limit.
    /// </summary>
    [Theory]
    [InlineData(1000, true, false, WebRequestResult.Success)]
    [InlineData(1000, false, false, WebRequestResult.Success)]
    [InlineData(1001, true, false, WebRequestResult.DataProcessingError)]
    [InlineData(1001, false, false, WebRequestResult.DataProcessingError)]
    [InlineData(300_000, false, false, WebRequestResult.DataProcessingError)]
    [InlineData(1001, true, true, WebRequestResult.DataProcessingError)]
    [InlineData(300_000, false, true, WebRequestResult.DataProcessingError)]
    public void A_body_over_the_limit_fails_whether_declared_or_streamed(int size, bool declared, bool overSockets, WebRequestResult expected)
    {
        var reply = new Reply(200, new byte[size], DeclareLength: declared);
        // Either the server or the in-memory network carries the reply, never both. A using
        // declaration accepts null, so the in-memory rows dispose nothing here, and the URL below
        // falls back to the game's network.
        using var server = overSockets ? new LoopbackServer() : null;
        server?.Answer("/", reply);
        using var game = overSockets ? new TestGame() : Answering(reply);
        var request = WebRequest.Get(server?.Url("/") ?? Url(game));
        request.MaxBodyBytes = 1000;
        var r = SendAndFinish(game, request);
        Assert.Equal(expected, r.Result);
        if (expected == WebRequestResult.Success)
        {
            Assert.Equal(size, r.Bytes.Length);
            return;
        }
        Assert.Contains("limit of 1000 bytes (MaxBodyBytes)", r.Error);
        // The status had already arrived when the body was refused, so the code stays 200 while
        // the result is an error. No partial body is handed out.
        Assert.Equal(200, r.ResponseCode);
        Assert.Empty(r.Bytes);
    }

    [Fact]
    public void An_image_is_decoded_into_a_texture()
    {
        // The size is not square and the two marked pixels sit in opposite corners with different
        // colours, so swapped axes, a flipped row order or a mirrored image would all fail the
        // pixel comparison. Alpha 128 shows that partial transparency survives the round trip.
        var image = new Texture2D(3, 2);
        image.SetPixel(0, 0, Color.FromBytes(255, 0, 0, 255));
        image.SetPixel(2, 1, Color.FromBytes(0, 0, 255, 128));
        using var game = Answering(new Reply(200, image.EncodePng(), "image/png"), "/badge.png");
        var r = SendAndFinish(game, WebRequest.GetTexture(Url(game, "/badge.png")));
        Assert.Equal(WebRequestResult.Success, r.Result);
        var texture = Assert.IsType<Texture2D>(r.Texture);
        Assert.Equal((3, 2), (texture.Width, texture.Height));
        Assert.Equal(image.Pixels, texture.Pixels);
    }

    /// <summary>A one-pixel PNG whose header claims another size: only a check of the header can judge it.</summary>
    private static byte[] PngClaiming(int width, int height)
    {
        var png = new Texture2D(1, 1).EncodePng();
        // The header chunk comes first: width and height big-endian after the signature, length and type.
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(16), width);
        // Signature (8), length (4) and type (4) put the width at byte 16, and its 4 bytes put the
        // height at 20. The chunk's checksum keeps its old value, so the size has to be judged
        // before anything complains about that.
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(20), height);
        return png;
    }

    /// <summary>
    /// Two separate limits are at work. 2049x16 has few pixels but one side over 2048, while 11x10
    /// has short sides but 110 pixels against a limit of 100. A null maxPixels keeps the request's
    /// default.
    /// </summary>
    [Theory]
    [InlineData(8192, 8192, null, "the limit is 2048 on each side")]
    [InlineData(2049, 16, null, "the limit is 2048 on each side")]
    [InlineData(11, 10, 100L, "(110 pixels); the limit is 100 pixels")]
    public void An_image_over_the_size_limits_is_refused_from_its_header(int width, int height, long? maxPixels, string error)
    {
        using var game = Answering(new Reply(200, PngClaiming(width, height), "image/png"), "/huge.png");
        var request = WebRequest.GetTexture(Url(game, "/huge.png"));
        if (maxPixels is long pixels) request.MaxTexturePixels = pixels;
        var r = SendAndFinish(game, request);
        Assert.Equal(WebRequestResult.DataProcessingError, r.Result);
        Assert.Null(r.Texture);
        // The message repeats the claimed size, although the file holds a single pixel, so the
        // numbers must come from the header.
        Assert.Contains($"The image is {width}x{height}", r.Error);
        Assert.Contains(error, r.Error);
    }

    /// <summary>
    /// Both limits are inclusive: 10 on each side and 10 x 10 = 100 pixels meet them exactly and
    /// still decode.
    /// </summary>
    [Fact]
    public void An_image_at_the_size_limits_is_decoded()
    {
        using var game = Answering(new Reply(200, new Texture2D(10, 10).EncodePng(), "image/png"), "/badge.png");
        var request = WebRequest.GetTexture(Url(game, "/badge.png"));
        request.MaxTextureSide = 10;
        request.MaxTexturePixels = 100;
        var r = SendAndFinish(game, request);
        Assert.Equal(WebRequestResult.Success, r.Result);
        Assert.Equal((10, 10), (r.Texture!.Width, r.Texture.Height));
    }

    /// <summary>
    /// The content type says PNG, but the bytes decide. Unlike a body over the size limit, one that
    /// fails to decode is kept in Bytes for inspection.
    /// </summary>
    [Fact]
    public void Bytes_that_are_no_image_are_a_data_processing_error_and_are_kept()
    {
        var garbage = Encoding.ASCII.GetBytes("<html>this is not a picture</html>");
        using var game = Answering(new Reply(200, garbage, "image/png"), "/badge.png");
        var r = SendAndFinish(game, WebRequest.GetTexture(Url(game, "/badge.png")));
        Assert.Equal(WebRequestResult.DataProcessingError, r.Result);
        Assert.Null(r.Texture);
        Assert.Equal(garbage, r.Bytes);
        Assert.Contains("image", r.Error);
    }

    /// <summary>
    /// The status is judged before the body: decoding "boom" as an image would give a
    /// DataProcessingError and hide the 500.
    /// </summary>
    [Fact]
    public void An_image_request_answered_with_an_http_error_is_not_decoded()
    {
        using var game = Answering(Reply.Text("boom", status: 500));
        var r = SendAndFinish(game, WebRequest.GetTexture(Url(game)));
        Assert.Equal(WebRequestResult.ProtocolError, r.Result);
        Assert.Equal(500, r.ResponseCode);
        Assert.Null(r.Texture);
        Assert.Equal("boom", r.Text);
    }

    [Fact]
    public void The_outcome_appears_only_when_a_frame_runs_after_the_answer_arrived()
    {
        using var game = Answering(Reply.Text("ok", status: 200));
        var request = WebRequest.Get(Url(game)).Send();
        // An answer in memory is there at once; its completion waits on the game thread queue.
        Assert.False(game.Context.GameThread.IsEmpty);
        // Until a frame runs, the request shows its initial values, so game code cannot see an
        // outcome change in the middle of a frame.
        Assert.False(request.IsDone);
        Assert.Equal(WebRequestResult.InProgress, request.Result);
        Assert.Equal(0, request.ResponseCode);
        Assert.Equal("", request.Text);
        game.Frames(1);
        Assert.True(request.IsDone);
        Assert.Equal("ok", request.Text);
    }

    /// <summary>
    /// Notes the frame in which its routine sends and the one in which it resumes. Both start at
    /// -1, so the test can wait for ResumedInFrame to reach 0 or more.
    /// </summary>
    private sealed class Downloader : Script
    {
        public string Url = "";
        public int SentInFrame = -1;
        public int ResumedInFrame = -1;
        public WebRequest? Request;

        public IEnumerator Download()
        {
            Request = WebRequest.Get(Url);
            SentInFrame = Time.FrameCount;
            // Send returns the request, which is itself an IWait, so yielding it suspends the
            // routine until the request stops waiting.
            yield return Request.Send();
            Assert.True(Request.IsDone);
            ResumedInFrame = Time.FrameCount;
        }
    }

    [Fact]
    public void A_routine_yielding_on_a_request_resumes_in_a_later_frame()
    {
        var network = new InMemoryNetwork();
        network.Answer("/", Reply.Text("ok"));
        Downloader? d = null;
        using var game = new TestGame(c => c.Add("S", _ => d = new GameObject("d").AddComponent<Downloader>()), "S", network: network);
        // The scene callback has assigned d by now, and the URL can be set only here because it
        // comes from the finished game's network.
        d!.Url = Url(game);
        // Two frames run first, so the expected send frame is 2, which cannot be mistaken for a
        // default of 0 or the initial -1.
        game.Frames(2);
        d.StartRoutine(d.Download());
        game.Until(() => d.ResumedInFrame >= 0);
        Assert.Equal(2, d.SentInFrame);
        Assert.True(d.ResumedInFrame > d.SentInFrame);
        Assert.Equal("ok", d.Request!.Text);
    }

    /// <summary>
    /// The network has an answer ready, so a request that slipped through would succeed. The
    /// failure is there right after Send, without a frame, and three more frames still leave the
    /// network's list of requests empty.
    /// </summary>
    [Fact]
    public void A_forced_offline_game_fails_requests_at_once_without_touching_the_network()
    {
        var network = new InMemoryNetwork();
        network.Answer("/", Reply.Text("ok"));
        using var game = new TestGame(offline: true, network: network);
        var r = WebRequest.Get(Url(game)).Send();
        Assert.True(r.IsDone);
        Assert.Equal(WebRequestResult.ConnectionError, r.Result);
        Assert.Equal("network unreachable (offline)", r.Error);
        game.Frames(3);
        Assert.Empty(network.Requested);
    }

    /// <summary>
    /// The rows cover other schemes, a bare path and text that is no URL. On Unix, .NET parses a
    /// path with a leading slash as an absolute file URI, so the scheme has to be checked as well
    /// as absoluteness.
    /// </summary>
    [Theory]
    [InlineData("ftp://127.0.0.1/file")]
    [InlineData("file:///etc/passwd")]
    [InlineData("/relative/path")]
    [InlineData("not a url")]
    public void Only_http_and_https_urls_are_requested(string url)
    {
        using var game = new TestGame();
        var r = WebRequest.Get(url).Send();
        Assert.True(r.IsDone);
        Assert.Equal(WebRequestResult.ConnectionError, r.Result);
        Assert.Contains("only absolute http and https URLs", r.Error);
    }

    [Fact]
    public void Misuse_is_refused_with_a_message_that_tells_the_fix()
    {
        // Offline, so the Send further down finishes at once and needs no server.
        using var game = new TestGame(offline: true);
        var r = WebRequest.Get("http://127.0.0.1/");
        Assert.Throws<ArgumentOutOfRangeException>(() => r.Timeout = 0f);
        // NaN fails every ordered comparison, so a plain "not above zero" test written as value <=
        // 0 would let it through.
        Assert.Throws<ArgumentOutOfRangeException>(() => r.Timeout = float.NaN);
        Assert.Throws<ArgumentOutOfRangeException>(() => r.MaxBodyBytes = 0);
        // Waiting on a request that was never sent could not end, so asking throws and the message
        // names the missing call.
        Assert.Contains("Send()", Assert.Throws<InvalidOperationException>(() => ((IWait)r).KeepWaiting).Message);
        r.Send();
        // A request is good for one Send; after it, even a valid Timeout is refused.
        Assert.Contains("new request", Assert.Throws<InvalidOperationException>(() => r.Send()).Message);
        Assert.Throws<InvalidOperationException>(() => r.Timeout = 1f);
        Assert.Throws<ArgumentNullException>(() => WebRequest.Get(null!));
    }
}
