/*
 * Checks how web addresses leave the program: SystemBrowser hands an http or https address to a
 * desktop opener process, RecordingBrowser only remembers it, and BrowserLaunchers.ForWindow picks
 * between the two. No real process starts, because SystemBrowser takes the start as a delegate;
 * the one built here stores the ProcessStartInfo in _started and returns the answer the test
 * wants. xUnit makes a new instance for each case, so _started and the logger begin empty.
 */
using System.ComponentModel;
using System.Diagnostics;

namespace Brindlemoor.Tests.Engine;

public sealed class BrowserLauncherTests
{
    private readonly Logger _logger = new(console: false, logFolder: null);
    private readonly List<ProcessStartInfo> _started = new();

    /// <summary>
    /// With starts set to false the delegate still records the request but reports that nothing
    /// started, which Open must pass on as false.
    /// </summary>
    private SystemBrowser Browser(bool starts = true) => new(_logger, info =>
    {
        _started.Add(info);
        return starts;
    });

    [Theory]
    [InlineData("https://portal.example/shop/1#pass=secret")]
    [InlineData("http://localhost:8080/a b?x=1;rm -rf /")]
    public void An_http_address_goes_to_the_desktops_opener_as_its_one_argument_without_a_shell(string address)
    {
        Assert.True(Browser().Open(address));
        var info = Assert.Single(_started);
        Assert.False(info.UseShellExecute);
        // The comparison uses the escaped form, so "/a b" must arrive as "/a%20b". Last leaves
        // room for arguments an opener needs ahead of the address.
        Assert.Equal(new Uri(address).AbsoluteUri, info.ArgumentList.Last());
        Assert.Equal(OperatingSystem.IsWindows() ? "rundll32.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open", info.FileName);
        // "secret" sits in the first case's fragment and "rm" in the second's query. The check is
        // by substring, so a log message with "rm" inside an ordinary word would fail it too.
        Assert.DoesNotContain(_logger.Entries, e => e.Message.Contains("secret", StringComparison.Ordinal) || e.Message.Contains("rm", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://files.example/")]
    [InlineData("--new-window https://x.example/")]
    [InlineData("portal.example/shop")]
    [InlineData("")]
    public void Anything_but_an_absolute_http_address_is_refused_and_nothing_starts(string address)
    {
        Assert.False(Browser().Open(address));
        Assert.False(new RecordingBrowser(_logger).Open(address));
        Assert.Empty(_started);
        Assert.True(_logger.Contains(SystemBrowser.Refused, LogLevel.Warning));
    }

    [Fact]
    public void An_opener_that_cannot_start_is_reported_without_the_query()
    {
        // Open has to catch the exception and turn it into false plus an error entry, with the
        // address cut before its question mark.
        var browser = new SystemBrowser(_logger, _ => throw new Win32Exception("no such file"));
        Assert.False(browser.Open("https://portal.example/p?hash=abc"));
        Assert.True(_logger.Contains("could not be started for https://portal.example/p: no such file", LogLevel.Error));
        Assert.False(Browser(starts: false).Open("https://portal.example/p"));
    }

    [Fact]
    public void The_recording_stand_in_keeps_each_address_without_its_query_and_fragment()
    {
        var recording = new RecordingBrowser(_logger);
        recording.Open("https://portal.example/shop/42/1#pl=editor&uid=7&pass=secret");
        recording.Open("http://portal.example:8080/game/redirect-module?g=1&u=x");
        Assert.Equal(new[] { "https://portal.example/shop/42/1", "http://portal.example:8080/game/redirect-module" }, recording.Opened);
        Assert.DoesNotContain(_logger.Entries, e => e.Message.Contains("secret", StringComparison.Ordinal));

        using var host = new HeadlessHost();
        Assert.IsType<RecordingBrowser>(host.World.Browser);
    }

    [Theory]
    [InlineData(null, null, null, typeof(SystemBrowser))]
    [InlineData(null, "true", null, typeof(RecordingBrowser))]
    [InlineData(null, null, "/tmp/xvfb-run.Ab12Cd/Xauthority", typeof(RecordingBrowser))]
    [InlineData("record", null, "/home/me/.Xauthority", typeof(RecordingBrowser))]
    [InlineData("system", "true", "/tmp/xvfb-run.Ab12Cd/Xauthority", typeof(SystemBrowser))]
    public void A_window_gets_the_system_browser_unless_nobody_could_read_the_page(string? choice, string? ci, string? authority, Type expected)
    {
        // The lookup reads this dictionary in place of the process environment, so the machine's
        // own CI setting has no effect. An explicit choice wins: "system" gives the real browser
        // even with CI and an xvfb authority both set.
        var environment = new Dictionary<string, string?> { [BrowserLaunchers.Variable] = choice, ["CI"] = ci, ["XAUTHORITY"] = authority };
        Assert.IsType(expected, BrowserLaunchers.ForWindow(_logger, name => environment.GetValueOrDefault(name)));
    }
}
