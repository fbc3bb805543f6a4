using System.Diagnostics;
using ClutchCity.Engine.Services;

namespace ClutchCity.Engine.Tests.Services;

public sealed class UrlOpenerTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData("market://details?id=com.pomelogame.clutchcity", true)]
    [InlineData("https://example.com/privacy", true)]
    [InlineData("HTTP://EXAMPLE.COM/", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("--help", false)]
    [InlineData("", false)]
    public void Only_http_https_and_market_addresses_reach_the_system_opener(string url, bool opened)
    {
        var started = new List<ProcessStartInfo>();
        var opener = new SystemUrlOpener { Starter = info => { started.Add(info); return true; } };

        Assert.Equal(opened, opener.OpenURL(url));
        Assert.Equal(opened ? 1 : 0, started.Count);
        if (!opened)
        {
            Assert.Contains(host.LogLines, l => l.StartsWith("Not opening", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void The_address_is_one_argument_of_the_opener_never_a_shell_command()
    {
        ProcessStartInfo? started = null;
        var opener = new SystemUrlOpener { Starter = info => { started = info; return true; } };

        Assert.True(opener.OpenURL("https://example.com/a;b?q=$(reboot)&r=`id`|x"));

        Assert.NotNull(started);
        Assert.False(started.UseShellExecute);
        Assert.Equal("", started.Arguments);
        var argument = Assert.Single(started.ArgumentList);
        Assert.StartsWith("https://example.com/a;b?q=", argument, StringComparison.Ordinal);
        Assert.Contains(started.FileName, new[] { "xdg-open", "open", "explorer.exe" });
    }

    [Fact]
    public void The_double_records_what_it_was_asked_to_open()
    {
        Platform.Opener.OpenURL("market://details?id=" + Application.identifier);
        Assert.Equal(["market://details?id=com.pomelogame.clutchcity"], Platform.Doubles.Opener.Opened);
    }
}
