/*
 * Checks that FindJamlet matches labels by exact characters, whatever their order.
 */
namespace Quarvel.Model.Tests.Scanning;

public sealed class ScanningLabelMappingTests
{
    [Theory]
    [InlineData("zebra", 1L)]
    [InlineData("Apple", 2L)]
    [InlineData("tile_1", 3L)]
    [InlineData("apple", 4L)]
    [InlineData("APPLE", null)]
    [InlineData("ap\u00ADple", null)]
    public void Labels_are_found_by_exact_text_in_an_unsorted_list(string label, long? tile)
    {
        // Each index becomes the AssetId, so "zebra" gives 1. The null label comes first, so the
        // search must get past it.
        string?[] labels = [null, "zebra", "Apple", "tile_1", "apple"];
        var mapping = new ScanningLabelMapping
        {
            JamletMappings = [.. labels.Select((text, id) => new ScanningLabelMapping.Entry { Label = text, AssetId = id })],
        };

        Assert.Equal(tile, mapping.FindJamlet(label)?.Id);
    }
}
