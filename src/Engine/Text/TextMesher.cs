/*
 * Walks the broken lines of a text block once per layer and appends quads to the mesh, marks
 * first, then shadow, outline and letters, so that no line's shadow comes after another line's
 * letters. AddLayer moves a pen along each line and passes it to AddMark or AddGlyph; glyph
 * pictures come from the canvas atlas through AddLetter, and plain bars go straight to the mesh.
 * The block must have its lines broken, and cut if need be, before Build runs, since sizes and
 * positions are read from it.
 */
using Quarvel.Engine.UI;

namespace Quarvel.Engine.Text;

/// <summary>Turns a label's lines into quads, with every baseline on a whole pixel and every texel on one.</summary>
internal readonly struct TextMesher(List<UIVertex> mesh, TextBlock block, Rect area, Vector2 density, Label label)
{
    /// <summary>
    /// Positions and sizes are rounded to quarters of a pixel, so a glyph has at most four
    /// horizontal variants at a given size.
    /// </summary>
    private const float SubpixelSteps = 4;

    private enum Layer
    {
        Marks,
        Shadow,
        Outline,
        Letters,
    }

    public void Build()
    {
        AddLayer(Layer.Marks);
        if (label.Shadow.Color.A > 0)
            AddLayer(Layer.Shadow);
        if (label.Outline.Width > 0)
            AddLayer(Layer.Outline);
        AddLayer(Layer.Letters);
    }

    private void AddLayer(Layer layer)
    {
        // Y points up, so lines are laid from the top downwards. With 60 units to spare and an
        // alignment of 0.5, the text starts 30 below the top edge; text taller than the area makes
        // the spare room negative and sticks out.
        var top = area.YMax - (area.Height - block.Size.Y) * label.Alignment.Along(Axis.Vertical);
        for (var row = 0; row < block.Lines.Count; row++)
        {
            var line = block.Lines[row];
            var pen = new Vector2(area.X + (area.Width - line.Width) * label.Alignment.Along(Axis.Horizontal), top - line.Ascent);
            var ink = InkBand(layer, line, pen.Y);
            for (var i = line.Start; i < line.End; i++)
            {
                if (layer == Layer.Marks)
                    AddMark(line, i, pen);
                else
                    AddGlyph(layer, block.Glyphs[i], pen, ink);

                pen.X += block.Glyphs[i].WidthAt(block.FontSize);
            }

            // The pen now stands after the last glyph kept. The line's width already includes the
            // ellipsis, so the alignment has made room for it.
            if (layer != Layer.Marks && row == block.Lines.Count - 1 && block.Ellipsis is { } ellipsis)
                AddGlyph(layer, ellipsis, pen, ink);

            top -= line.Height * block.LineSpacing;
        }
    }

    // A line's letters are drawn only as far from its baseline as its font's glyphs may reach, so that a letter under a
    // tower of marks keeps them on its own line, over nothing else; an outline or a shadow reaches as far beyond that as it
    // reaches beyond the letters. The cut falls on whole pixels, as the glyphs do.
    private InkBand InkBand(Layer layer, TextLine line, float baseline)
    {
        var (shadow, outline) = (label.Shadow, label.Outline);
        // These sums must match the swell, blur and offset that AddGlyph passes to AddLetter, or
        // the band would cut into the shadow or outline.
        var (reach, shift) = layer switch
        {
            Layer.Shadow => (outline.Width + shadow.Spread + shadow.Blur, shadow.Offset.Y),
            Layer.Outline => (outline.Width, 0f),
            _ => (0f, 0f),
        };
        // Rounds outwards: at a density of 2, a bottom of -3.3 becomes floor(-6.6) / 2 = -3.5, so
        // no part of a pixel inside the band is lost.
        var bottom = MathF.Floor((baseline + shift - line.InkDescent - reach) * density.Y) / density.Y;
        var top = MathF.Ceiling((baseline + shift + line.InkAscent + reach) * density.Y) / density.Y;
        return new InkBand(bottom, top);
    }

    private void AddMark(TextLine line, int index, Vector2 pen)
    {
        var glyph = block.Glyphs[index];
        if (glyph.Style is not { Mark: { } color, MarkPadding: var padding })
            return;

        // Neighbouring pieces must not overlap, or a translucent mark would be striped.
        var left = index > line.Start && block.Glyphs[index - 1].Style.Mark is not null ? 0 : padding.X;
        var right = index < line.End - 1 && block.Glyphs[index + 1].Style.Mark is not null ? 0 : padding.Y;
        // Takes the height of the line and not of the glyph, so that a mark stays even across
        // letters of different sizes.
        var cell = new Rect(pen.X, pen.Y - line.Descent, glyph.WidthAt(block.FontSize), line.Height);
        // Negative insets make the cell grow by the padding.
        AddBar(new Insets(-left, -right, -padding.Z, -padding.W).Shrink(cell), Faded(color));
    }

    private void AddGlyph(Layer layer, ShapedGlyph glyph, Vector2 pen, InkBand ink)
    {
        var style = glyph.Style;
        var size = style.SizeAt(block.FontSize);
        var color = style.Color is { } own ? Faded(own) : label.Color;
        pen += glyph.Offset * size;
        // The shift is a share of the block's font size, not of the reduced letter size: at 20, a
        // superscript rises by 7 and a subscript drops by 3. With both flags set, superscript
        // wins.
        pen.Y += block.FontSize * (style.Has(FontStyles.Superscript) ? 0.35f : style.Has(FontStyles.Subscript) ? -0.15f : 0);
        // Runs before the test for blanks, so that underlines continue across spaces. Bars and
        // icons belong to the letters' layer alone and get neither shadow nor outline.
        if (layer == Layer.Letters)
            AddDecorations(glyph, pen, size, color, ink);

        if (glyph.IsBlank || style.Icon is not null || size <= 0)
            return;

        var (shadow, outline) = (label.Shadow, label.Outline);
        if (layer == Layer.Shadow)
            AddLetter(glyph, pen + shadow.Offset, size, Faded(shadow.Color), outline.Width + shadow.Spread, shadow.Blur, ink);
        else if (layer == Layer.Outline)
            AddLetter(glyph, pen, size, Faded(outline.Color), outline.Width, 0, ink);
        else
            AddLetter(glyph, pen, size, glyph.Typeface.IsColour ? Color.White.WithAlpha(color.A) : color, 0, 0, ink);
    }

    private void AddLetter(ShapedGlyph glyph, Vector2 pen, float size, Color color, float swell, float blur, InkBand ink)
    {
        // A letter that would exceed the largest image, with its swell on both sides and its blur,
        // is drawn at a lower scale. Dividing by the same scale below stretches the quad back: at
        // twice the limit, the image has half the pixels and the quad keeps its size.
        var scale = density * MathF.Min(1, GlyphImage.LargestSize / ((size + 2 * swell + blur) * density.Y));
        var x = Quantise(pen.X * scale.X);
        // The fraction cut off here goes into the image itself. A pen at 10.3 pixels is rounded to
        // 10.25, giving an origin of 10 and an image shifted by 0.25.
        var origin = new Vector2(MathF.Floor(x), MathF.Round(pen.Y * scale.Y));
        var entry = new GlyphImage(
            glyph.Typeface,
            glyph.Id,
            Quantise(size * scale.Y),
            x - origin.X,
            glyph.Style.Has(FontStyles.Italic),
            Quantise(swell * scale.Y),
            Quantise(blur * scale.Y)).In(CanvasSystem.Current.Atlas);
        AddFromAtlas(new Rect((origin + entry.Pixels.Min) / scale, entry.Pixels.Size / scale), entry, color, ink);

        static float Quantise(float pixels) => MathF.Round(pixels * SubpixelSteps) / SubpixelSteps;
    }

    private void AddDecorations(ShapedGlyph glyph, Vector2 pen, float size, Color color, InkBand ink)
    {
        var width = glyph.WidthAt(block.FontSize);
        // At least one whole pixel thick: size 20 at a density of 2 gives 2.4 pixels, rounded to
        // 2, which is 1 unit.
        var thickness = MathF.Max(1, MathF.Round(size * 0.06f * density.Y)) / density.Y;
        if (glyph.Style.Has(FontStyles.Underline))
            AddBar(new Rect(pen.X, pen.Y - size * 0.16f, width, thickness), color);
        if (glyph.Style.Has(FontStyles.Strikethrough))
            AddBar(new Rect(pen.X, pen.Y + size * 0.24f, width, thickness), color);

        // An index outside the list yields no sprite, so nothing is drawn, though the room for the
        // icon stays.
        if (glyph.Style.Icon is { } index && InlineIcons.Sprites.ElementAtOrDefault(index) is { Svg: not null } icon)
        {
            // The 1.1 em cell with 0.05 on either side fills the 1.2 em that
            // TextShaper.IconAdvance reserves; change them together.
            var cell = new Rect(pen.X + size * 0.05f, pen.Y - size * 0.2f, size * 1.1f, size * 1.1f);
            var (aligned, entry) = icon.Rasterise(cell.Fit(icon.Size.X / icon.Size.Y), density);
            AddFromAtlas(aligned, entry, glyph.Style.Color is null ? Faded(Color.White) : color, ink);
        }
    }

    // What found no room in the shared texture is left out; the atlas starts over and this mesh is built again.
    private void AddFromAtlas(Rect rect, AtlasEntry entry, Color color, InkBand ink)
    {
        if (!rect.IsEmpty && entry.OwnTexture is null)
            new Quad(rect, color, new Brush(PaintSource.PremultipliedPicture)) { Uv = entry.Uv }.AddBetween(mesh, ink.Bottom, ink.Top);
    }

    private void AddBar(Rect rect, Color color)
    {
        if (!rect.IsEmpty)
            new Quad(rect, color).AddTo(mesh);
    }

    private Color Faded(Color color) => color.WithAlpha(color.A * label.Alpha);
}

/// <summary>The heights between which one line's letters are drawn, in units.</summary>
internal readonly record struct InkBand(float Bottom, float Top);
