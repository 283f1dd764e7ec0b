/*
 * Checks how the web service spaces out, refuses and logs repeated downloads of an address that
 * failed. An Asker starts a new download as soon as its last one is done, and RunFor calls it once
 * a frame while moving the host's unscaled clock. An ask made too early is done at once without
 * reaching the server, so the tests judge the service by the server's request counts, by the
 * recorded gaps between sent downloads and by the log lines that Naming counts.
 */
using System;
using System.Collections.Generic;
using System.Threading;
using Brimzel.Host;
using Brimzel.Platform.Web;
using Brimzel.Tests.TestSupport;

namespace Brimzel.Tests.Web;

/// <summary>What the downloads remember of addresses that failed, against a caller that asks again the moment its last download ended.</summary>
public sealed class WebRetryTests
{
    private const string Missing = "/missing";

    /// <summary>One download that went out to the server: the unscaled time it ended at, and the time the next one went out.</summary>
    private sealed record Sent(double endedAt, double nextAt);

    /// <summary>
    /// The waits add up to 2222 s, so a run of 2600 s has room for all eleven. After 512 the next
    /// doubling would be 1024, which the cap cuts to 600. An ask can be late by up to one frame of
    /// 0.25 s, and the extra 0.01 covers rounding.
    /// </summary>
    [Fact]
    public void A_failing_address_is_asked_for_again_only_after_a_wait_that_doubles_up_to_ten_minutes()
    {
        using var server = new LoopbackServer();
        using var host = Host();
        var sent = AskEveryFrame(host, server, Missing, DownloadKind.Bytes, 2600, frame: 0.25);
        double[] waits = [2, 4, 8, 16, 32, 64, 128, 256, 512, 600, 600];
        Assert.True(sent.Count >= waits.Length, sent.Count + " asks again");
        for (var i = 0; i < waits.Length; i++)
        {
            var gap = sent[i].nextAt - sent[i].endedAt;
            Assert.InRange(gap, waits[i], waits[i] + 0.26);
        }
    }

    [Fact]
    public void A_game_held_at_time_scale_0_waits_just_the_same()
    {
        using var server = new LoopbackServer();
        using var host = Host();
        using (host.Enter()) Platform.Core.Time.timeScale = 0;
        // Asked at 0, 2, 6 and 14 s.
        AskEveryFrame(host, server, Missing, DownloadKind.Text, 29);
        Assert.Equal(4, server.Requests(Missing));
    }

    public static TheoryData<string, DownloadKind> Refused => new()
    {
        { "/big", DownloadKind.Text },
        { "/big-unsized", DownloadKind.Bytes },
        { "/words", DownloadKind.Picture },
        { "/wide.png", DownloadKind.Picture },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void An_address_refused_for_its_size_or_kind_is_not_asked_for_again_in_the_run(string path, DownloadKind kind)
    {
        using var server = new LoopbackServer()
            .Serve("/words", Served.Ok("not a picture"))
            .Serve("/big", Served.Ok(new byte[200]))
            .Serve("/big-unsized", new Served(200, new byte[200], withLength: false))
            .Serve("/wide.png", Served.Ok(PngFile.Make(40, 2, 0x0000FFFF, 0xFF0000FF)));
        using var host = Host();
        var web = WebService.For(host.Engine);
        web.textLimit = web.bytesLimit = 100;
        web.pictureSide = 32;
        // The run is longer than the longest wait between tries, so an address that was merely
        // waiting would be asked for a second time. One request and one log line show that it is
        // refused for good.
        AskEveryFrame(host, server, path, kind, WebService.LongestRetrySeconds + 30, frame: 0.5);
        Assert.Equal(1, server.TotalRequests);
        Assert.Equal(1, Naming(host, server.Url(path)));
    }

    [Fact]
    public void A_failure_is_logged_once_per_address_and_kind_and_its_repeats_as_a_count_now_and_then()
    {
        using var server = new LoopbackServer();
        using var host = Host();
        var url = server.Url(Missing);
        var text = new Asker(server, url, DownloadKind.Text);
        var bytes = new Asker(server, url, DownloadKind.Bytes);
        // Asks go out at about 0, 2, 6 and 14 s for each kind. Only the first failure of each is
        // logged, which makes two lines, since text and bytes of one address are counted apart.
        RunFor(host, 30, GameHost.FrameSeconds, text, bytes);
        Assert.Equal(2, Naming(host, url));
        Assert.Equal(1, Naming(host, url + " (text): HTTP/1.1 404 Not Found; trying again in 2 s"));
        Assert.Equal(1, Naming(host, url + " (bytes): HTTP/1.1 404 Not Found; trying again in 2 s"));
        // The sixth failure comes a minute after the first: the five since are told as one count.
        RunFor(host, 60, GameHost.FrameSeconds, text, bytes);
        // The asks at about 30 and 62 s bring the failures to six for each kind. Each kind then
        // adds one line with its count to the two from before, making four.
        Assert.Equal(4, Naming(host, url));
        Assert.Equal(2, Naming(host, "Download failed 5 more times: " + url));
    }

    [Fact]
    public void An_address_that_answers_again_is_forgotten()
    {
        using var server = new LoopbackServer();
        using var host = Host();
        var url = server.Url("/late");
        var asker = new Asker(server, url, DownloadKind.Text);
        const string Arrived = "Download arrived after failing once: ";
        // The condition is tested before asking, so nothing more is sent once it holds. The exact
        // count of two requests below depends on that order.
        bool AskUntil(Func<bool> condition) => HostWaits.StepUntil(host, () =>
        {
            if (condition()) return true;
            asker.Ask(host.Engine.Time.unscaledTime);
            return false;
        });
        Assert.True(AskUntil(() => WebService.Current.Failures(url, DownloadKind.Text) == 1));
        server.Serve("/late", Served.Ok("here now"));
        Assert.True(AskUntil(() => Naming(host, Arrived) > 0));
        Assert.Equal(2, server.TotalRequests);
        Assert.Equal(1, Naming(host, Arrived + url));
        // The next ask goes out at once.
        WebDownload next;
        using (host.Enter())
        {
            Assert.Equal(0, WebService.For(host.Engine).Failures(url, DownloadKind.Text));
            next = WebDownload.Text(url);
        }
        // Still being under way right after the start shows that it was sent; an ask held back by
        // a wait would be done already.
        Assert.False(next.isDone);
        Assert.True(HostWaits.StepUntil(host, () => next.isDone));
        Assert.Equal("here now", next.text);
    }

    /// <summary>
    /// The generous timeout keeps a slow machine from turning the expected answers into timeouts.
    /// The caller disposes the host.
    /// </summary>
    private static GameHost Host()
    {
        var host = GameHost.CreateHeadless();
        WebService.For(host.Engine).timeoutSeconds = HostWaits.GenerousTimeoutSeconds;
        return host;
    }

    /// <summary>
    /// Counts the log lines that contain the text, each line once however often the text occurs in
    /// it.
    /// </summary>
    private static int Naming(GameHost host, string text)
    {
        var n = 0;
        foreach (var line in host.LogLines)
            if (line.Contains(text, System.StringComparison.Ordinal)) n++;
        return n;
    }

    /// <summary>Asks for one address again the moment its last download ended, as a careless caller would.</summary>
    private sealed class Asker(LoopbackServer server, string url, DownloadKind kind)
    {
        public readonly List<Sent> sent = new();
        public WebDownload? last;
        /// <summary>
        /// The server's request count just before the last ask. A higher count afterwards means
        /// that something reached the server.
        /// </summary>
        private int requestsBefore;
        /// <summary>
        /// When the last sent download was seen to end, or -1 while no ended download is waiting
        /// for its successor.
        /// </summary>
        private double endedAt = -1;

        public bool InFlight => last != null && !last.isDone;

        /// <summary>Between frames, with the engine entered.</summary>
        public void Ask(double now)
        {
            if (InFlight) return;
            // Taken only once for each sent download. The asks refused during the wait leave
            // endedAt alone, so the gap is measured from the real failure and not from the latest
            // refusal.
            if (last != null && endedAt < 0)
            {
                // Only what reached the server counts as sent.
                if (server.TotalRequests > requestsBefore) endedAt = now;
            }
            requestsBefore = server.TotalRequests;
            last = WebDownload.Start(url, kind);
            // A download not done at once has gone out, which closes the gap. With a failure at 0
            // and a wait of 2 s, the asks in between are done immediately and the one at 2 adds
            // Sent(0, 2). Resetting to -1 arms the next measurement.
            if (endedAt >= 0 && !last.isDone)
            {
                sent.Add(new Sent(endedAt, now));
                endedAt = -1;
            }
        }
    }

    /// <summary>
    /// Runs for the given seconds of unscaled time, counted from now. The clock moves only in
    /// rounds where no asker has a download out, so nothing is in flight when this returns, and a
    /// failure is noted at the same clock time as its ask.
    /// </summary>
    private static void RunFor(GameHost host, double seconds, double frame, params Asker[] askers)
    {
        var end = host.Engine.Time.unscaledTime + seconds;
        while (host.Engine.Time.unscaledTime < end)
        {
            var waiting = false;
            using (host.Enter())
            {
                for (var i = 0; i < askers.Length; i++)
                {
                    askers[i].Ask(host.Engine.Time.unscaledTime);
                    waiting |= askers[i].InFlight;
                }
            }
            // While a download is out the clock stands still, so how long the machine takes to
            // answer does not count against the waits.
            if (!waiting) host.Frame(frame);
            else
            {
                // A frame of zero length lets the host take in the answer without moving the
                // clock, and the short sleep gives the server time to send it.
                host.Frame(0);
                Thread.Sleep(1);
            }
        }
    }

    /// <summary>
    /// Runs a single asker and returns its recorded gaps. The records rest on the server's total
    /// count, so they are meaningful only while no one else asks the same server. A path holding
    /// "://" is taken as a full address.
    /// </summary>
    private static List<Sent> AskEveryFrame(GameHost host, LoopbackServer server, string path, DownloadKind kind, double seconds, double frame = GameHost.FrameSeconds)
    {
        var asker = new Asker(server, path.Contains("://") ? path : server.Url(path), kind);
        RunFor(host, seconds, frame, asker);
        return asker.sent;
    }
}
