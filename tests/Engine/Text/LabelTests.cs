/*
 * Checks how tagged text becomes plain characters with styles, and how a label lays those
 * characters out. The parsing tests call RichText.Parse directly. The layout tests put a Label on
 * a box of known size through Boxed, then read back line counts, sizes, overflow and links. Only
 * the test of trailing blanks needs the running engine, because it compares the positions of mesh
 * vertices.
 */
using Quarvel.Engine.Text;
using Quarvel.Engine.Tests.UI;
using Quarvel.Engine.UI;

namespace Quarvel.Engine.Tests.Text;

public sealed class LabelTests
{
    /// <summary>
    /// A tag that is unknown, has a value that cannot be read, or closes nothing stays in the text
    /// letter for letter. Each sprite leaves one U+FFFC character, and "\r\n" counts as a single
    /// line break, so with the &lt;br&gt; the last case ends in two.
    /// </summary>
    [Theory]
    [InlineData("<b>a<i>b</b>c</i>", "abc")]
    [InlineData("1 < 2 > 0 <3 <what> </b>", "1 < 2 > 0 <3 <what> </b>")]
    [InlineData("<color=nonsense>a<size=1e9><sprite=x>", "<color=nonsense>a<size=1e9><sprite=x>")]
    [InlineData("<mark=#00000064 padding=\"2,2,2,2\"> a </mark>", " a ")]
    [InlineData("<sprite=4><sprite index=2 color=\"#FF0000\">\r\n<br>", "\uFFFC\uFFFC\n\n")]
    public void Known_tags_vanish_and_everything_else_is_text(string text, string shown) =>
        Assert.Equal(shown, RichText.Parse(text, FontStyles.Normal, readTags: true).Plain);

    [Fact]
    public void Tags_style_their_own_stretch_even_when_they_cross()
    {
        // Styles holds one entry for each character left: a, b, c and the sprite. Closing the bold
        // while the colour is still open must end only the bold, so c stays red.
        var styles = RichText.Parse("<b>a<color=#F00>b</b>c</color><sprite index=2 color=\"#0000FF\">", default, true).Styles;

        Assert.Equal([true, true, false, false], styles.Select(style => style.Has(FontStyles.Bold)));
        Assert.Equal([null, new Color(1, 0, 0), new Color(1, 0, 0), new Color(0, 0, 1)], styles.Select(style => style.Color));
        Assert.Equal(2, styles[3].Icon);
    }

    // Each "WWW" is about 115 wide, so two fit a line and three do not.
    [Theory]
    [InlineData("", 0)]
    [InlineData("WWW WWW      ", 1)]
    [InlineData("WWW WWW WWW WWW", 2)]
    [InlineData("WWW <nobr>WWW WWW</nobr> WWW", 3)]
    [InlineData("WWWWW\u200BWWWWW\u200BWWWW", 3)]
    [InlineData("WWWWWWWWWWWWWW", 2)]
    [InlineData("W\n\nW\n", 3)]
    public void Lines_break_where_they_may(string text, int lines)
    {
        // The margin takes 10 from each side, which leaves 300 for the letters: two "WWW" and a
        // blank fit, three come to some 345.
        var label = Boxed(new Label { Text = text, FontSize = 40, Margin = new(10) }, 320, 10);

        Assert.Equal(lines, label.LineCount);
        // A line is 1.25 times the font size, so 50 here, and the margins above and below add 20.
        // Empty text therefore still prefers 20.
        Assert.Equal(lines * 50 + 20, label.PreferredHeight, 0.1f);
    }

    [Fact]
    public void Box_of_the_preferred_size_holds_the_text_in_every_script()
    {
        var label = Boxed(new Label { Text = "Let’s go™ ® Привет ♪", Margin = new(7.3f) }, 1, 1);
        // The measured size has to include the margins, or the text would wrap or overflow in the
        // very box made for it.
        label.Box.Size = label.MeasureText(float.PositiveInfinity);

        Assert.Equal((1, false), (label.LineCount, label.IsOverflowing));
        // Glyph 0 is what a font draws for a character it lacks.
        Assert.DoesNotContain(TextShaper.Shape(label.Text, Font.Default, default, false), glyph => glyph.Id == 0);
    }

    [Theory]
    [InlineData("W", 1000, 100)]
    [InlineData("Extraordinary", 200, 1000)]
    [InlineData("A few short words that have to wrap", 300, 200)]
    public void Automatic_size_is_the_largest_that_fits_with_words_whole(string text, float width, float height)
    {
        var label = Boxed(new Label { Text = text, AutoSize = true, FontSizeMin = 5, FontSizeMax = 1000 }, width, height);
        var (size, lines) = (label.RenderedFontSize, label.LineCount);
        Assert.False(label.IsOverflowing);
        // More lines than words would mean that a word was cut.
        Assert.True(lines <= text.Split(' ').Length);

        (label.AutoSize, label.FontSize) = (false, size + 0.5f);
        // Half a unit more must cost an overflow or another line, which shows that no clearly
        // larger size was passed over.
        Assert.True(label.IsOverflowing || label.LineCount > lines);
    }

    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 1)]
    public void Ellipsis_keeps_the_text_inside_its_box(bool wrap, int lines)
    {
        var text = string.Join(' ', Enumerable.Repeat("word", 40));
        var label = Boxed(new Label { Text = text, Wrap = wrap, Overflow = TextOverflow.Ellipsis }, 300, 120);

        // Overflow is still reported although the ellipsis has shortened what is drawn.
        Assert.Equal((lines, true), (label.LineCount, label.IsOverflowing));
        Assert.InRange(label.RenderedSize.X, 200, 300);
    }

    [Fact]
    public void A_point_on_a_links_letters_gives_its_address_and_one_beside_them_none()
    {
        var label = Boxed(new Label { Text = "Read <link=\"https://a.example/x?y=1\"><u>this</u></link> now", Alignment = Alignment.MiddleLeft }, 600, 10);
        // With the box as high as its text, height 0 lies on the line and a whole box height up
        // lies off it.
        label.Box.Size = new Vector2(600, label.MeasureText(600).Y);
        var (left, before) = (label.Box.Rect.X, label.WidthOf("Read "));

        Assert.Equal("https://a.example/x?y=1", label.LinkAt(new Vector2(left + before + label.WidthOf("th"), 0)));
        Assert.Null(label.LinkAt(new Vector2(left + label.WidthOf("Re"), 0)));
        Assert.Null(label.LinkAt(new Vector2(left + before + label.WidthOf("this no"), 0)));
        Assert.Null(label.LinkAt(new Vector2(left + before + label.WidthOf("th"), label.Box.Size.Y)));
    }

    // A band's name is cut into lines with the blank that joins a piece to the next left on it.
    [Theory]
    [InlineData(Alignment.MiddleCenter)]
    [InlineData(Alignment.MiddleRight)]
    public void Blanks_at_the_end_of_a_line_move_none_of_its_letters(Alignment alignment) => EngineTest.Run(_ =>
    {
        var letters = (string text) => Ui.Screen().At(0, 0, 600, 100).Add(new Label { Text = text, Alignment = alignment }).GetMesh()
            .Select(vertex => vertex.Position).ToList();
        var bare = letters("Candy");

        // Two empty meshes would be equal too and prove nothing.
        Assert.NotEmpty(bare);
        Assert.Equal(bare, letters("Candy "));
        Assert.Equal(bare, letters("Candy   "));
    });

    /// <summary>
    /// Gives back the label, not its box, so that a test can go on to read it; the box stays within
    /// reach as label.Box.
    /// </summary>
    private static Label Boxed(Label label, float width, float height) => new RectObject { Size = new(width, height) }.Add(label);
}
