using Tovarra;

namespace Quarvel.Tests.Desktop;

public sealed class LaunchOptionsTests
{
    // The switch is a choice of the run, wherever it stands among the others; nothing else turns the tools on.
    [Theory]
    [InlineData(false)]
    [InlineData(true, "--developer")]
    [InlineData(true, "--data-dir", "/tmp/tovarra-options", "--window", "1280x720", "--developer")]
    [InlineData(true, "--developer", "--data-dir", "/tmp/tovarra-options", "--window", "1280x720")]
    [InlineData(false, "--data-dir", "/tmp/tovarra-options", "--window", "1280x720")]
    public void The_developer_switch_is_read_wherever_it_stands(bool developer, params string[] arguments)
    {
        var options = LaunchOptions.Parse(arguments, out var exitCode);

        Assert.Equal((0, developer), (exitCode, options?.Developer));
    }
}
