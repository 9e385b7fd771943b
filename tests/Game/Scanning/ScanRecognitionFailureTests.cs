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
}
