/*
 * Runs web downloads against a loopback server and checks what a finished one holds: its text,
 * bytes or picture, or an error and no data. Each test registers its answers, creates a host, sets
 * any limits on that host's WebService and then starts the download through Start. The download
 * makes its way while HostWaits.StepUntil steps the host, and its results are read only once
 * isDone is true.
 */
using Brimzel.Host;
using Brimzel.Platform.Maths;
using Brimzel.Platform.Web;
using Brimzel.Tests.TestSupport;

namespace Brimzel.Tests.Web;

public sealed class WebDownloadTests
{
    /// <summary>
    /// Colours are packed as red, green, blue and alpha from the highest byte down, so both are
    /// opaque.
    /// </summary>
    private const uint Red = 0xFF0000FF, Blue = 0x0000FFFF;

    /// <summary>
    /// "/missing" is not registered with the server and so gets the 404. The two big answers are
    /// both 200 bytes against a limit of 100, but the second gives no length, so the limit has to
    /// be noticed without being told the size beforehand.
    /// </summary>
    public static TheoryData<string, DownloadKind, string> Failures => new()
    {
        { "/missing", DownloadKind.Bytes, "HTTP/1.1 404" },
        { "/words", DownloadKind.Picture, "Not a picture" },
        { "/cut.png", DownloadKind.Picture, "Not a picture" },
        { "/big", DownloadKind.Text, "over the size limit of 100 bytes" },
        { "/big-unsized", DownloadKind.Bytes, "over the size limit of 100 bytes" },
        { "/silent", DownloadKind.Text, "Request timeout" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void Failed_downloads_end_with_an_error_and_no_data(string path, DownloadKind kind, string error)
    {
        using var server = Server();
        using var host = GameHost.CreateHeadless();
        var web = WebService.For(host.Engine);
        web.textLimit = web.bytesLimit = 100;
        // Only the silent server is meant to time out; the others answer, however slowly.
        web.timeoutSeconds = path == "/silent" ? HostWaits.ShortTimeoutSeconds : HostWaits.GenerousTimeoutSeconds;
        var d = Start(host, server.Url(path), kind);
        Assert.True(HostWaits.StepUntil(host, () => d.isDone));
        Assert.Contains(error, d.error);
        Assert.Empty(d.data);
        Assert.Equal("", d.text);
        Assert.Null(d.texture);
    }

    /// <summary>
    /// No server and no Step are involved: the refusal must already be there when WebDownload.Bytes
    /// returns, with isDone set and the reason in error.
    /// </summary>
    [Theory]
    [InlineData("ftp://127.0.0.1/feed.xml", "the scheme \"ftp\"")]
    [InlineData("file:///etc/passwd", "the scheme \"file\"")]
    [InlineData("not an address", "absolute http or https")]
    public void Addresses_other_than_http_are_refused_at_once(string url, string error)
    {
        using var host = GameHost.CreateHeadless();
        using var s = host.Enter();
        var d = WebDownload.Bytes(url);
        Assert.True(d.isDone);
        Assert.Contains(error, d.error);
    }

    [Fact]
    public void Text_and_bytes_arrive_whole()
    {
        var body = new byte[5000];
        // The cast keeps the low byte, so the values wrap (37 × 7 = 259 becomes 3) and run through
        // all 256 before repeating. Lost or swapped pieces of the body would therefore usually
        // show.
        for (var i = 0; i < body.Length; i++) body[i] = (byte)(i * 7);
        // The first three bytes of "/marked" are the UTF-8 byte order mark, which must not appear
        // in the decoded text: the expected result is just "<a/>".
        using var server = Server().Serve("/blob", Served.Ok(body)).Serve("/marked", Served.Ok([0xEF, 0xBB, 0xBF, (byte)'<', (byte)'a', (byte)'/', (byte)'>']));
        using var host = GameHost.CreateHeadless();
        var text = Start(host, server.Url("/words"), DownloadKind.Text);
        var marked = Start(host, server.Url("/marked"), DownloadKind.Text);
        var bytes = Start(host, server.Url("/blob"), DownloadKind.Bytes);
        Assert.True(HostWaits.StepUntil(host, () => text.isDone && marked.isDone && bytes.isDone));
        Assert.Equal("", text.error);
        Assert.Equal("Grüße, not a picture", text.text);
        Assert.Equal("<a/>", marked.text);
        Assert.Equal(body, bytes.data);
    }

    /// <summary>
    /// Covers an odd and an even number of rows and a single one, since turning the rows over
    /// treats the middle differently. With one row the top and bottom are the same, so the pixel at
    /// (0, 0) is the red one and not blue.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(1)]
    public void A_picture_keeps_its_size_and_has_its_top_row_at_the_top(int height)
    {
        using var server = Server().Serve("/pic.png", Served.Ok(PngFile.Make(5, height, Blue, Red)));
        using var host = GameHost.CreateHeadless();
        var d = Start(host, server.Url("/pic.png"), DownloadKind.Picture);
        Assert.True(HostWaits.StepUntil(host, () => d.isDone));
        Assert.Equal("", d.error);
        var t = d.texture!;
        Assert.Equal((5, height), (t.width, t.height));
        // A texture's rows run from the bottom, so the file's top-left pixel is at (0, height - 1).
        Assert.Equal(Color.red, t.GetPixel(0, height - 1));
        Assert.Equal(height > 1 ? Color.blue : Color.red, t.GetPixel(0, 0));
        Assert.Equal(Color.blue, t.GetPixel(1, height - 1));
    }

    /// <summary>
    /// Only the width of 40 exceeds the limit of 32; the height of 2 is well within it. One side
    /// too long is enough to refuse the picture, and the error names the size it claimed.
    /// </summary>
    [Fact]
    public void A_picture_claiming_more_than_the_side_limit_is_not_decoded()
    {
        using var server = Server().Serve("/wide.png", Served.Ok(PngFile.Make(40, 2, Blue, Red)));
        using var host = GameHost.CreateHeadless();
        WebService.For(host.Engine).pictureSide = 32;
        var d = Start(host, server.Url("/wide.png"), DownloadKind.Picture);
        Assert.True(HostWaits.StepUntil(host, () => d.isDone));
        Assert.Contains("40x2", d.error);
        Assert.Null(d.texture);
    }

    /// <summary>
    /// The shared answers for the tests here. "/cut.png" is the first 60 bytes of a real picture,
    /// so it begins properly and then breaks off. Serve returns the server, which lets a test add
    /// its own paths; the caller disposes it.
    /// </summary>
    private static LoopbackServer Server() => new LoopbackServer()
        .Serve("/words", Served.Ok("Grüße, not a picture"))
        .Serve("/cut.png", Served.Ok(PngFile.Make(8, 8, Blue, Red)[..60]))
        .Serve("/big", Served.Ok(new byte[200]))
        .Serve("/big-unsized", new Served(200, new byte[200], withLength: false))
        .Serve("/silent", Served.NoAnswer);

    /// <summary>
    /// The host is entered only for the start itself. The stepping that follows is done by the
    /// caller after this scope has closed.
    /// </summary>
    private static WebDownload Start(GameHost host, string url, DownloadKind kind)
    {
        using var s = host.Enter();
        return WebDownload.Start(url, kind);
    }
}
