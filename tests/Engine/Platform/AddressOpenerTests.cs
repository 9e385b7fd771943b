/*
 * Checks how AddressOpener judges the program that it starts to show an address. Opener writes a
 * small shell script that stands in for that program and fails, succeeds or keeps running, and the
 * tests compare the reported result, the time taken and the log.
 */
using System.Diagnostics;

namespace Quarvel.Engine.Tests.Platform;

public sealed class AddressOpenerTests : IDisposable
{
    /// <summary>
    /// The fragment is the marker that the log is searched for below.
    /// </summary>
    private static readonly Uri Page = new("http://127.0.0.1:47531/login?step=1#once");

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    // The opener's own end tells; one that runs on is running the browser it found, and is not waited for.
    [Theory]
    [InlineData("exit 4", false)]
    [InlineData("exit 0", true)]
    [InlineData("sleep 30", true)]
    public async Task The_opener_is_believed_only_when_it_does_not_fail(string body, bool opened)
    {
        var clock = Stopwatch.StartNew();
        using var log = new LogRecorder();
        Assert.Equal(opened, await AddressOpener.OpenAsync(Page, Opener(body), TimeSpan.FromSeconds(1)));
        // A bound of 10 seconds lies well above the one-second wait and well below the script's
        // 30, so waiting for the script to end would fail here.
        Assert.InRange(clock.Elapsed.TotalSeconds, 0, 10);

        // The fragment may hold a one-time token.
        Assert.All(log.Entries, entry => Assert.DoesNotContain("once", entry.ToString(), StringComparison.Ordinal));
        if (!opened)
            Assert.Contains(log.Entries, entry => entry.ToString().Contains("no browser would open the address", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_desktop_without_an_opener_fails_at_once() =>
        Assert.False(await AddressOpener.OpenAsync(Page, folder["no-such-opener"]));

    private string Opener(string body)
    {
        var script = folder[$"opener-{Guid.NewGuid():N}.sh"];
        File.WriteAllText(script, $"#!/bin/sh\n{body}\n");
        // Without the execute bit, Unix would refuse to start the script.
        if (!OperatingSystem.IsWindows())
            File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return script;
    }
}
