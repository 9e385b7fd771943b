using Quarvel.Recognition;
using Quarvel.Scanning;

namespace Quarvel.Tests.Scanning;

public sealed class ScanRecognitionFailureTests
{
    // A recognition that threw used to end the scan's entry with no trigger fired, behind the white fade, for good.
    [Fact]
    public async Task A_failed_recognition_gives_no_result_and_is_logged()
    {
        using var log = new LogRecorder();
        var failed = Task.FromException<LabelResult?>(new InvalidOperationException("The network broke."));

        Assert.Null(await ScanningController.CollectRecognitionAsync(failed));
        Assert.Contains(log.TakeErrors(), error => error.Contains("The network broke.", StringComparison.Ordinal));

        using var found = new LabelResult { TokkelIndex = 0 };
        Assert.Same(found, await ScanningController.CollectRecognitionAsync(Task.FromResult<LabelResult?>(found)));
    }

    // The line of a failed scan gave only how many boxes there were, so a player's report could not tell a stranger on the
    // base from a figure seen badly: it names each box, its score, the two nearest references and what it was taken for.
    [Fact]
    public void A_failed_scan_logs_every_box_the_recogniser_saw()
    {
        using var seen = new LabelResult
        {
            Sightings =
            [
                new Sighting(Sighting.Figure, new Rect(0.25f, 0.125f, 0.5f, 0.5f), 0.9f, "Pippa", 1.5f, "Oskar", 2.25f, null),
                new Sighting(Sighting.Tile, new Rect(0.05f, 0.75f, 0.125f, 0.125f), 0.6f, "Drum", 0.5f, null, 0, "Drum"),
            ],
        };

        Assert.Equal(
            "The scan failed (TokkelureDidNotMatch); the recogniser saw: "
            + "figure at (0.250, 0.125, 0.500, 0.500) score 0.90, nearest Pippa 1.50, next Oskar 2.25: refused; "
            + "tile at (0.050, 0.750, 0.125, 0.125) score 0.60, nearest Drum 0.50, next none 0.00: taken as Drum.",
            ScanningController.FailureLine("TokkelureDidNotMatch", seen));
        Assert.Equal("The scan failed (NoCamera); the recogniser saw: nothing, as it could not run.", ScanningController.FailureLine("NoCamera", null));
        Assert.EndsWith("saw: no box of a figure or a tile.", ScanningController.FailureLine("NoBox", new LabelResult()), StringComparison.Ordinal);
    }
}
