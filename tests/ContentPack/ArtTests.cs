/*
 * Draws one word through Art at two font weights and counts the pixels that come out more than
 * half opaque.
 */
namespace Quarvel.ContentPack.Tests;

public sealed class ArtTests
{
    [Fact]
    public void Lettering_is_drawn_and_bold_takes_more_ink()
    {
        static int Ink(string weight)
        {
            using var picture = new Art($"""
                <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 200 50">
                  <text x="100" y="40" text-anchor="middle" font-weight="{weight}" font-size="40">Tovarra</text>
                </svg>
                """).Draw(400);
            return picture.Pixels.Count(pixel => pixel.Alpha > 127);
        }

        // Side by side, as the packer draws: the typefaces are shared.
        var bold = Assert.Single(Enumerable.Repeat("bold", 32).AsParallel().Select(Ink).Distinct());
        // The floor of 1000 fails lettering that was not drawn; the ceiling, bold - 1, fails a
        // weight that changes nothing.
        Assert.InRange(Ink("normal"), 1000, bold - 1);
    }
}
