using System;
using System.Collections;
using System.IO;
using System.Net;
using System.Net.Http;
using System.Text;
using System.Threading;
using System.Threading.Tasks;
using Brimzel.Platform.Core;
using Brimzel.Platform.Rendering;

namespace Brimzel.Platform.Web;

/// <summary>
/// One http or https download, run off the game thread. A timed sequence waits for it by
/// yielding it (it waits a frame at a time until <see cref="isDone"/>); the frame never blocks.
/// Every failure ends the download with <see cref="error"/> set; nothing is thrown. The end is
/// handed to the game thread, where the engine's <see cref="WebService"/> learns of it before
/// anyone sees the download done; an address it holds back ends at once, unsent.
/// </summary>
public sealed class WebDownload : IEnumerator
{
    private const int MaxRedirects = 5;
    private const int ReadBuffer = 16 * 1024;

    // One client for the whole program, as HttpClient is meant to be used; each download
    // brings its own time limit.
    private static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        AllowAutoRedirect = true,
        MaxAutomaticRedirections = MaxRedirects,
        PooledConnectionLifetime = TimeSpan.FromMinutes(2),
    })
    { Timeout = Timeout.InfiniteTimeSpan };

    public readonly string url;
    public readonly DownloadKind kind;

    private readonly Engine engine;
    private bool done;
    private bool refused;
    private string errorText = "";
    private byte[] body = [];
    private string bodyText = "";
    private Texture? picture;

    private WebDownload(Engine engine, string url, DownloadKind kind)
    {
        this.engine = engine;
        this.url = url;
        this.kind = kind;
    }

    /// <summary>True once the download has ended, well or not.</summary>
    public bool isDone => done;
    /// <summary>Why the download failed; "" while it runs and when it succeeded.</summary>
    public string error => done ? errorText : "";
    /// <summary>The bytes that arrived; empty until done and after a failure.</summary>
    public byte[] data => done ? body : [];
    /// <summary>The body as text (text downloads only).</summary>
    public string text => done ? bodyText : "";
    /// <summary>The decoded picture (picture downloads only); null when the body was no picture.</summary>
    public Texture? texture => done ? picture : null;

    public static WebDownload Text(string url) => Start(url, DownloadKind.Text);
    public static WebDownload Bytes(string url) => Start(url, DownloadKind.Bytes);
    public static WebDownload Picture(string url) => Start(url, DownloadKind.Picture);

    /// <summary>
    /// A picture of at most <paramref name="maxSide"/> pixels on a side and <paramref name="maxPixels"/>
    /// pixels in all, as its header declares: a larger one is refused before it is decoded.
    /// </summary>
    public static WebDownload Picture(string url, int maxSide, long maxPixels) => Start(url, DownloadKind.Picture, maxSide, maxPixels);

    /// <summary>Starts downloading <paramref name="url"/> with the current engine's limits.</summary>
    public static WebDownload Start(string url, DownloadKind kind) => Start(url, kind, int.MaxValue, long.MaxValue);

    private static WebDownload Start(string url, DownloadKind kind, int maxSide, long maxPixels)
    {
        var engine = Engine.Current;
        var web = WebService.For(engine);
        var d = new WebDownload(engine, url ?? "", kind);
        var held = web.HeldBack(d.url, kind);
        if (held != null)
        {
            d.errorText = held;
            d.done = true;
            return d;
        }
        var refusal = Refusal(d.url);
        if (refusal != null)
        {
            d.Finish(refusal, refuse: true);
            d.End();
            return d;
        }
        var limit = kind switch
        {
            DownloadKind.Text => web.textLimit,
            DownloadKind.Picture => web.pictureLimit,
            _ => web.bytesLimit,
        };
        var timeout = TimeSpan.FromSeconds(Math.Max(web.timeoutSeconds, 0.001f));
        var side = Math.Min(web.pictureSide, maxSide);
        _ = Task.Run(() => d.Run(limit, timeout, side, maxPixels));
        return d;
    }

    /// <summary>Why <paramref name="url"/> is not downloaded, or null when it may be.</summary>
    public static string? Refusal(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return "Cannot download \"" + Short(url) + "\": expected an absolute http or https address";
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
            return "Cannot download \"" + Short(url) + "\": expected an http or https address, got the scheme \"" + uri.Scheme + "\"";
        return null;
    }

    private async Task Run(int limit, TimeSpan timeout, int maxSide, long maxPixels)
    {
        await Fetch(limit, timeout, maxSide, maxPixels).ConfigureAwait(false);
        engine.Continuations.Post(static d => ((WebDownload)d!).End(), this);
    }

    private async Task Fetch(int limit, TimeSpan timeout, int maxSide, long maxPixels)
    {
        using var cts = new CancellationTokenSource(timeout);
        try
        {
            using var response = await Client.GetAsync(url, HttpCompletionOption.ResponseHeadersRead, cts.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                Finish("HTTP/" + response.Version + " " + (int)response.StatusCode + " " + response.ReasonPhrase);
                return;
            }
            var length = response.Content.Headers.ContentLength;
            if (length > limit)
            {
                Finish(OverLimit(limit), refuse: true);
                return;
            }
            using var stream = await response.Content.ReadAsStreamAsync(cts.Token).ConfigureAwait(false);
            var bytes = await ReadAll(stream, limit, (int)(length ?? 0), cts.Token).ConfigureAwait(false);
            if (bytes == null)
            {
                Finish(OverLimit(limit), refuse: true);
                return;
            }
            body = bytes;
            switch (kind)
            {
                case DownloadKind.Text:
                    // A byte-order mark is not part of the text (an XML reader refuses one left in it).
                    var bom = bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? 3 : 0;
                    bodyText = Encoding.UTF8.GetString(bytes, bom, bytes.Length - bom);
                    break;
                case DownloadKind.Picture:
                    picture = PictureFile.Decode(bytes, Path.GetFileName(new Uri(url).AbsolutePath), maxSide, maxPixels, out var why);
                    if (picture == null)
                    {
                        Finish(why, refuse: true);
                        return;
                    }
                    break;
            }
            Finish("");
        }
        catch (OperationCanceledException) when (cts.IsCancellationRequested)
        {
            Finish("Request timeout");
        }
        catch (HttpRequestException e)
        {
            Finish(e.StatusCode is HttpStatusCode code ? "HTTP " + (int)code : "Cannot connect to destination host (" + OneLine(e.Message) + ")");
        }
        catch (Exception e)
        {
            // Whatever went wrong, the sequence waiting for this download must be let go.
            Finish("Download failed (" + OneLine(e.Message) + ")");
        }
    }

    /// <summary>
    /// The whole body, or null as soon as it grows past <paramref name="limit"/>: no read asks
    /// for more than one byte beyond it, so a larger body is never held. A declared
    /// <paramref name="length"/> sizes the buffer at once.
    /// </summary>
    private static async Task<byte[]?> ReadAll(Stream stream, int limit, int length, CancellationToken token)
    {
        using var into = new MemoryStream(length);
        var buffer = new byte[ReadBuffer];
        while (true)
        {
            var room = limit - (int)into.Length + 1;
            var n = await stream.ReadAsync(buffer.AsMemory(0, Math.Min(buffer.Length, room)), token).ConfigureAwait(false);
            if (n == 0) return into.Length == into.Capacity ? into.GetBuffer() : into.ToArray();
            if (n == room) return null;
            into.Write(buffer, 0, n);
        }
    }

    private void Finish(string why, bool refuse = false)
    {
        errorText = why;
        refused = refuse;
        if (why.Length > 0)
        {
            body = [];
            bodyText = "";
            picture = null;
        }
    }

    // On the game thread: the engine's memory of failed addresses first, so whoever sees the
    // download done also sees whether the address may be asked for again.
    private void End()
    {
        WebService.For(engine).Ended(url, kind, errorText, refused);
        done = true;
    }

    private static string OverLimit(int limit) => "Download over the size limit of " + limit + " bytes";

    private static string OneLine(string text) => text.Replace('\n', ' ').Replace('\r', ' ').Trim();

    internal static string Short(string url) => OneLine(url.Length > 80 ? string.Concat(url.AsSpan(0, 80), "...") : url);

    // A sequence that yields the download waits here a frame at a time.
    bool IEnumerator.MoveNext() => !done;
    object? IEnumerator.Current => null;
    void IEnumerator.Reset() { }
}
