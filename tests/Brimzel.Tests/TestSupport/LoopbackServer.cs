/*
 * Serves canned HTTP answers over real sockets, so that download code can be tested without a
 * network. The constructor starts listening and leaves an accept loop running in the background,
 * which hands each connection to its own Answer task. That task reads one request, counts its
 * path, looks up the Served record and writes it out, or keeps the connection open when the record
 * is silent. Routes and counts are shared between the test's thread and these tasks through
 * concurrent dictionaries. Dispose ends the loop and closes the connections that were kept.
 */
using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.IO;
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Threading;
using System.Threading.Tasks;

namespace Brimzel.Tests.TestSupport;

/// <summary>What the loopback server answers for one path.</summary>
public sealed record Served(int status, byte[] body, bool withLength = true, bool silent = false)
{
    public static Served Ok(byte[] body) => new(200, body);
    public static Served Ok(string text) => new(200, Encoding.UTF8.GetBytes(text));
    public static Served Missing => new(404, Encoding.UTF8.GetBytes("not here"));
    /// <summary>Takes the request and never answers.</summary>
    public static Served NoAnswer => new(200, [], silent: true);
}

/// <summary>
/// A small HTTP/1.1 server on a free loopback port, for downloads in tests: one answer per
/// path, every request counted; unknown paths get 404. Each connection serves one request.
/// </summary>
public sealed class LoopbackServer : IDisposable
{
    private readonly TcpListener listener;
    private readonly ConcurrentDictionary<string, Served> routes = new();
    private readonly ConcurrentDictionary<string, int> counts = new();
    private readonly CancellationTokenSource stop = new();
    /// <summary>
    /// Clients left without an answer, kept open until Dispose. A plain list filled from several
    /// tasks, so it is used under its own lock.
    /// </summary>
    private readonly List<TcpClient> held = new();

    public LoopbackServer()
    {
        // Port 0 lets the system pick a free port, so servers in parallel tests do not collide;
        // Port reads the number chosen.
        listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        _ = Task.Run(Accept);
    }

    public int Port => ((IPEndPoint)listener.LocalEndpoint).Port;

    /// <summary>The full address of <paramref name="path"/> (which starts with "/").</summary>
    public string Url(string path) => "http://127.0.0.1:" + Port + path;

    /// <summary>
    /// Sets or replaces the answer for a path, also while the server is running, and returns the
    /// server so that calls can be chained.
    /// </summary>
    public LoopbackServer Serve(string path, Served answer)
    {
        routes[path] = answer;
        return this;
    }

    /// <summary>How many requests asked for <paramref name="path"/>.</summary>
    public int Requests(string path) => counts.TryGetValue(path, out var n) ? n : 0;

    public int TotalRequests
    {
        get
        {
            var n = 0;
            foreach (var c in counts.Values) n += c;
            return n;
        }
    }

    private async Task Accept()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await listener.AcceptTcpClientAsync(stop.Token); }
            catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException) { return; }
            // Not awaited, so a slow client does not keep the next one from being accepted.
            _ = Task.Run(() => Answer(client));
        }
    }

    private async Task Answer(TcpClient client)
    {
        var keep = false;
        try
        {
            var stream = client.GetStream();
            var reader = new StreamReader(stream, Encoding.ASCII, false, 1024, leaveOpen: true);
            var requestLine = await reader.ReadLineAsync();
            // The client closed the connection without sending a line; nothing is counted.
            if (requestLine == null) return;
            string? header;
            // Headers are read up to the blank line and dropped. A request body is not read.
            do header = await reader.ReadLineAsync();
            while (!string.IsNullOrEmpty(header));
            // The request line "GET /a.png HTTP/1.1" splits into three parts, the second being the
            // path, with its query if it has one.
            var parts = requestLine.Split(' ');
            var path = parts.Length > 1 ? parts[1] : "/";
            // Counted before the route is looked up, so unknown paths and silent answers show in
            // the totals too.
            counts.AddOrUpdate(path, 1, static (_, n) => n + 1);
            var answer = routes.TryGetValue(path, out var a) ? a : Served.Missing;
            if (answer.silent)
            {
                // Must be set before returning, or the finally block would close the connection
                // and the client would see an end instead of silence.
                keep = true;
                lock (held) held.Add(client);
                return;
            }
            var head = new StringBuilder();
            head.Append("HTTP/1.1 ").Append(answer.status).Append(answer.status == 200 ? " OK" : " Not Found").Append("\r\n");
            // Without a length the client can tell where the body ends only by the connection
            // closing, which happens in the finally block.
            if (answer.withLength) head.Append("Content-Length: ").Append(answer.body.Length).Append("\r\n");
            head.Append("Connection: close\r\n\r\n");
            var headBytes = Encoding.ASCII.GetBytes(head.ToString());
            await stream.WriteAsync(headBytes);
            await stream.WriteAsync(answer.body);
            await stream.FlushAsync();
        }
        catch (Exception e) when (e is IOException or SocketException or ObjectDisposedException) { }
        finally
        {
            if (!keep) client.Dispose();
        }
    }

    public void Dispose()
    {
        // New connections are stopped first, then the silent ones are closed, which ends the wait
        // of any client still hanging on them.
        stop.Cancel();
        listener.Stop();
        lock (held)
        {
            foreach (var c in held) c.Dispose();
            held.Clear();
        }
        stop.Dispose();
    }
}
