using System.Text.Json.Nodes;
using Tovarra;

namespace Quarvel.Tests.Desktop;

public sealed class RuntimeSettingsTests
{
    // The runtime runs the game by the settings file beside it, as it is shipped; a show's loading relies on the collector's
    // setting that closes the holes of large pictures let go of.
    [Fact]
    public void The_game_is_run_with_the_collector_set_to_conserve_memory()
    {
        var file = Path.ChangeExtension(typeof(DesktopGame).Assembly.Location, ".runtimeconfig.json");
        var settings = JsonNode.Parse(File.ReadAllText(file))?["runtimeOptions"]?["configProperties"];

        Assert.Equal(7, settings?["System.GC.ConserveMemory"]?.GetValue<int>());
    }
}
