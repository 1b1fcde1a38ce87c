using MergeBastion.Desktop.Hosting;
using System.Runtime.Versioning;
using MergeBastion.Engine.Diagnostics;

namespace MergeBastion.Desktop.Tests.Hosting;

/// <summary>Opening a page hands the address to the desktop's opener as one argument; no opener is one log line.</summary>
[SupportedOSPlatform("linux")]
public sealed class UrlOpenerTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("url-opener-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void The_address_reaches_the_opener_as_a_single_argument_and_no_shell_reads_it()
    {
        var record = Path.Combine(_dir, "args.txt");
        var opener = Path.Combine(_dir, "opener");
        // Records the argument count and the first argument. Writing to a .part file and renaming
        // it means the waiting test never reads a half-written record.
        File.WriteAllText(opener, $"#!/bin/sh\nprintf '%s\\n' \"$#\" \"$1\" > '{record}.part' && mv '{record}.part' '{record}'\n");
        File.SetUnixFileMode(opener, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        // This file would appear if a shell ran the command hidden in the address.
        var marker = Path.Combine(_dir, "shell-ran");
        // Through a shell, the spaces would split it and $(...) would run.
        var page = new Uri($"https://store.example/a?b=1&c=$(touch {marker});d e");

        Assert.True(UrlOpener.Open(page, opener));

        // The opener is a separate process that may still be running when Open returns, so the
        // test polls for up to ten seconds. If no record appears, reading it throws and the test
        // fails.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!File.Exists(record) && DateTime.UtcNow < deadline) Thread.Sleep(20);
        var lines = File.ReadAllLines(record);
        // The opener gets the escaped form of the address, in which "d e" is "d%20e".
        Assert.Equal(["1", page.AbsoluteUri], lines);
        Assert.False(File.Exists(marker));
    }

    [Fact]
    public void A_machine_without_an_opener_logs_one_line_and_carries_on()
    {
        var missing = Path.Combine(_dir, "no-such-opener");
        var lines = new List<(LogLevel, string)>();
        // Lines are kept by the missing program's path, so log output from other tests does not
        // count.
        lock (ConsoleLock.Gate)
        using (Log.AddSink((level, line) => { if (line.Contains(missing, StringComparison.Ordinal)) lock (lines) lines.Add((level, line)); }))
        {
            Assert.False(UrlOpener.Open(new Uri("https://store.example/mb"), missing));
        }

        var (level, text) = Assert.Single(lines);
        Assert.Equal(LogLevel.Warning, level);
        Assert.Contains("cannot open https://store.example/mb", text);
    }
}
