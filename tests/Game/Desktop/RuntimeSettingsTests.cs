using System.Text.Json.Nodes;
using Tovarra;

namespace Quarvel.Tests.Desktop;

public sealed class RuntimeSettingsTests
{
    // The runtime runs the game by the settings file beside it, as it is shipped; a show's loading relies on the collector's
    // setting that closes the holes of large pictures let go of, and a song on the one that collects its garbage often.
    [Theory]
    [InlineData("System.GC.ConserveMemory", 7)]
    [InlineData("System.GC.Gen0MaxBudget", 6 << 20)]
    public void The_game_is_run_with_the_collector_set_to_keep_memory_low(string setting, long value)
    {
        var file = Path.ChangeExtension(typeof(DesktopGame).Assembly.Location, ".runtimeconfig.json");
        var settings = JsonNode.Parse(File.ReadAllText(file))?["runtimeOptions"]?["configProperties"];

        Assert.Equal(value, settings?[setting]?.GetValue<long>());
    }
}
