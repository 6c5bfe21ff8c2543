using Talvenmoor.Runtime.Core;
using Talvenmoor.Runtime.Platform;
using Xunit;

namespace Talvenmoor.Tests.Services;

public class UrlOpenerTests
{
    [Theory]
    [InlineData("http://example.org/")]
    [InlineData("ftp://example.org/file")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("mailto:someone@example.org")]
    [InlineData("https://user:secret@example.org/")]
    [InlineData("example.org/page")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("-https://example.org/")]
    [InlineData("https://example.org/a b")]
    [InlineData("https://example.org/\nrm -rf ~")]
    [InlineData("")]
    public void Only_absolute_https_addresses_are_opened(string address)
    {
        var opener = new RecordingUrlOpener();
        Assert.False(opener.Open(address));
        Assert.Empty(opener.Opened);
        // The desktop layer applies the same rule before any process starts.
        var log = new MemoryLog();
        Assert.False(new SystemUrlOpener(log, opener: "/nonexistent/opener").Open(address));
        Assert.Contains(log.Lines, l => l.Contains("Not opened", StringComparison.Ordinal));
    }

    [SkippableFact]
    public void The_opener_gets_the_address_as_its_only_argument_and_no_shell_sees_it()
    {
        if (OperatingSystem.IsWindows()) throw new SkipException("needs a Unix shell to stand in for the opener");
        var dir = Directory.CreateTempSubdirectory("talvenmoor-open-");
        var argsFile = Path.Combine(dir.FullName, "args.txt");
        var pwned = Path.Combine(dir.FullName, "pwned");
        // Stands in for xdg-open: writes how many arguments it got, then each on its own line.
        var script = Path.Combine(dir.FullName, "opener.sh");
        File.WriteAllText(script, $"#!/bin/sh\n{{ echo \"$#\"; for a in \"$@\"; do echo \"$a\"; done; }} > '{argsFile}.tmp' && mv '{argsFile}.tmp' '{argsFile}'\n");
        File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);

        var address = $"https://example.org/p;touch${{IFS}}{pwned}&x=$(touch${{IFS}}{pwned})|`touch${{IFS}}{pwned}`'\"";
        Assert.True(new SystemUrlOpener(new MemoryLog(), opener: script).Open(address));
        for (var i = 0; i < 500 && !File.Exists(argsFile); i++) Thread.Sleep(10);

        var lines = File.ReadAllLines(argsFile);
        Assert.True(OutsideAddress.TryHttps(address, out var escaped));
        Assert.Equal(["1", escaped], lines);
        Assert.False(File.Exists(pwned));
    }

    [Fact]
    public void The_unix_opener_is_started_directly_with_one_argument()
    {
        var info = SystemUrlOpener.StartInfo("https://example.org/a;b", "xdg-open");
        Assert.False(info.UseShellExecute);
        Assert.Equal("xdg-open", info.FileName);
        Assert.Equal(["https://example.org/a;b"], info.ArgumentList);
        Assert.Equal("", info.Arguments);
    }

    [Fact]
    public void An_opener_that_cannot_start_is_logged_not_thrown()
    {
        var log = new MemoryLog();
        Assert.False(new SystemUrlOpener(log, opener: "/nonexistent/opener").Open("https://example.org/"));
        Assert.Contains(log.Lines, l => l.Contains("Could not open https://example.org/", StringComparison.Ordinal));
    }
}
