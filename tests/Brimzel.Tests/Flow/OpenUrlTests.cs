/*
 * Checks the way of a web address from Application.OpenURL or SystemShell.OpenUrl to the system.
 * The tests replace the shell's opener and clipboard delegates with ones that record or throw, so
 * no browser starts. A refused address ends as a log line; an accepted one is recorded and passed
 * to the opener, and if that fails or is missing the address goes to the clipboard. The process
 * settings for the three systems are checked on their own, without starting a process.
 */
using System.Collections.Generic;
using Brimzel.Desktop;
using Brimzel.Host;
using Brimzel.Platform.Services;
using Brimzel.Tests.Core;

namespace Brimzel.Tests.Flow;

public class OpenUrlTests
{
    /// <summary>
    /// The rows fall into groups: schemes other than http and https, text with no scheme, an http
    /// address without its slashes or host, addresses holding spaces or control characters, and
    /// finally empty and null. A leading space is refused, not trimmed. Null has to end in the same
    /// log line and not in an exception.
    /// </summary>
    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("JavaScript://%0Aalert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://files.example/a")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("store.example/app")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("-a Terminal")]
    [InlineData("http:store.example")]
    [InlineData("https://")]
    [InlineData("http://x; rm -rf /")]
    [InlineData("https://store.example/a b")]
    [InlineData("https://store.example/\nrm")]
    [InlineData("https://store.example/\tx")]
    [InlineData(" https://store.example/")]
    [InlineData("https://store.example/\u0000")]
    [InlineData("")]
    [InlineData(null)]
    public void AnythingButAnAbsoluteWebAddressIsRefusedWithALogLine(string? address)
    {
        using var f = new EngineFixture();
        var run = new List<string>();
        SystemShell.For(f.engine).opener = run.Add;
        Application.OpenURL(address!);
        Assert.Empty(run);
        Assert.Empty(SystemShell.For(f.engine).OpenedAddresses);
        // Exactly one warning: the refusal is neither silent nor reported twice.
        Assert.Equal(1, TestSupport.LogCount.Starting(f.engine.Log, "Warning: Not opening the address"));
        // The line stays one line whatever the address held.
        Assert.DoesNotContain('\n', f.engine.Log.Lines[^1]);
    }

    /// <summary>
    /// The scheme is matched without regard to case, and the text is passed on unchanged: the upper
    /// case row arrives in upper case. Shell characters alone do not cause a refusal, whereas a
    /// space does.
    /// </summary>
    [Theory]
    [InlineData("https://play.google.com/store/apps/details?id=com.brimzel.game")]
    [InlineData("http://pages.example/privacy")]
    [InlineData("HTTPS://PAGES.EXAMPLE/")]
    [InlineData("https://x.example/;rm$(id)`id`&a=|b")]
    public void AWebAddressGoesToTheOpenerAsItIs(string address)
    {
        using var f = new EngineFixture();
        var run = new List<string>();
        SystemShell.For(f.engine).opener = run.Add;
        Application.OpenURL(address);
        Assert.Equal(new[] { address }, run);
        Assert.Equal(new[] { address }, SystemShell.For(f.engine).OpenedAddresses);
    }

    /// <summary>
    /// A headless host has no opener, yet the address is still recorded, and that record is what
    /// other tests read to see which page the game asked for.
    /// </summary>
    [Fact]
    public void WithoutADesktopTheAddressIsOnlyRecorded()
    {
        using var host = GameHost.CreateHeadless();
        using var s = host.Enter();
        Application.OpenURL("https://pages.example/");
        Assert.Equal(new[] { "https://pages.example/" }, SystemShell.For(host.Engine).OpenedAddresses);
        Assert.Null(SystemShell.For(host.Engine).opener);
    }

    /// <summary>
    /// Win32Exception is what Process.Start throws when the program cannot be found. The caller
    /// sees false, and the log line carries both the address and the message.
    /// </summary>
    [Fact]
    public void AnOpenerThatFailsIsLoggedNotThrown()
    {
        using var f = new EngineFixture();
        SystemShell.For(f.engine).opener = _ => throw new System.ComponentModel.Win32Exception("no xdg-open");
        Assert.False(SystemShell.For(f.engine).OpenUrl("https://pages.example/", f.engine.Log));
        Assert.True(f.engine.Log.Contains("Could not open https://pages.example/: no xdg-open"));
    }

    /// <summary>
    /// StartInfo does no checking of its own: the second row is an address that OpenURL refuses,
    /// used here to show that even spaces do not split the argument.
    /// </summary>
    [Theory]
    // the address reaches the opener as one argument, shell characters and spaces included
    [InlineData("https://x.example/;rm$(id)`id`&a=|b")]
    [InlineData("http://x; rm -rf /")]
    public void TheOpenerGetsTheAddressAsOneArgumentAndNoShell(string address)
    {
        var linux = SystemOpener.StartInfo(address, windows: false, mac: false);
        // Arguments must stay empty because .NET rejects a start that sets both it and
        // ArgumentList. With UseShellExecute off, the program is started directly and receives the
        // address as a single entry.
        Assert.Equal(("xdg-open", false, ""), (linux.FileName, linux.UseShellExecute, linux.Arguments));
        Assert.Equal(new[] { address }, linux.ArgumentList);

        var mac = SystemOpener.StartInfo(address, windows: false, mac: true);
        Assert.Equal(("open", false), (mac.FileName, mac.UseShellExecute));
        Assert.Equal(new[] { address }, mac.ArgumentList);

        // Windows opens the address by its association: the address alone, no arguments.
        var windows = SystemOpener.StartInfo(address, windows: true, mac: false);
        // UseShellExecute is on here because a web address is not a program; Windows has to look
        // up what handles it.
        Assert.Equal((address, true, ""), (windows.FileName, windows.UseShellExecute, windows.Arguments));
        Assert.Empty(windows.ArgumentList);
    }

    [Fact]
    public void AnOpenedPageSaysSoAndLeavesTheClipboardAlone()
    {
        using var f = new EngineFixture();
        var shell = SystemShell.For(f.engine);
        var run = new List<string>();
        shell.opener = run.Add;
        // With a clipboard in place, the null ClipboardText below shows that the shell chose not
        // to copy, not that it had nowhere to copy to.
        shell.clipboard = _ => { };
        Assert.True(shell.OpenUrl("https://pages.example/", f.engine.Log));
        Assert.Equal(new[] { "https://pages.example/" }, run);
        Assert.Equal(new[] { SystemShell.OpenedNotice }, shell.Notices);
        Assert.Null(shell.ClipboardText);
    }

    /// <summary>
    /// A null opener and a throwing one must end the same way. OpenUrl still returns false, since
    /// copying the address does not open the page.
    /// </summary>
    [Theory]
    // the opener throws (else a window has none)
    [InlineData(true)]
    [InlineData(false)]
    public void WhenNoBrowserStartsTheAddressGoesToTheClipboardAndTheNoticeSaysSo(bool throws)
    {
        using var f = new EngineFixture();
        var shell = SystemShell.For(f.engine);
        var copied = new List<string>();
        shell.clipboard = copied.Add;
        shell.opener = throws ? _ => throw new System.ComponentModel.Win32Exception("no xdg-open") : null;
        Assert.False(shell.OpenUrl("https://pages.example/a", f.engine.Log));
        Assert.Equal(new[] { "https://pages.example/a" }, copied);
        Assert.Equal("https://pages.example/a", shell.ClipboardText);
        Assert.Equal(new[] { SystemShell.CopiedNotice }, shell.Notices);
    }

    /// <summary>
    /// A refusal ends before the fallback too: a working opener and clipboard are set, and neither
    /// a notice nor a copied text may appear.
    /// </summary>
    [Fact]
    public void ARefusedAddressShowsNoNotice()
    {
        using var f = new EngineFixture();
        var shell = SystemShell.For(f.engine);
        shell.opener = _ => { };
        shell.clipboard = _ => { };
        Assert.False(shell.OpenUrl("file:///etc/passwd", f.engine.Log));
        Assert.Empty(shell.Notices);
        Assert.Null(shell.ClipboardText);
    }
}
