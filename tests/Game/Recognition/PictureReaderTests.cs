using Quarvel.Recognition;

namespace Quarvel.Tests.Recognition;

public sealed class PictureReaderTests
{
    // Two pixels a row, three rows, each byte its own index: the bottom row first as the card gives it.
    [Fact]
    public void Turning_pictures_over_puts_the_top_row_first_in_one_buffer_kept_for_every_pass()
    {
        using var reader = new PictureReader(2, 3);
        byte[] bottomFirst = [.. Enumerable.Range(0, 24).Select(i => (byte)i)];

        var first = reader.TopFirst(bottomFirst);
        Assert.Equal([.. Enumerable.Range(16, 8), .. Enumerable.Range(8, 8), .. Enumerable.Range(0, 8)], first.Select(b => (int)b));

        // A scan's passes each made a new picture of it, which the collector only took back in a full collection.
        byte[] another = [.. bottomFirst.Reverse()];
        var second = reader.TopFirst(another);
        Assert.Same(first, second);
        Assert.Equal([.. Enumerable.Range(0, 8).Reverse(), .. Enumerable.Range(8, 8).Reverse(), .. Enumerable.Range(16, 8).Reverse()], second.Select(b => (int)b));
    }

    [Fact]
    public void A_picture_of_another_size_is_refused()
    {
        using var reader = new PictureReader(2, 3);
        Assert.Throws<ArgumentOutOfRangeException>(() => reader.TopFirst(new byte[20]));
    }
}
