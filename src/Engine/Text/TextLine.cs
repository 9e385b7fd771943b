namespace Quarvel.Engine.Text;

/// <summary>The glyphs from <c>Start</c> up to <c>End</c>, with their measures in units.</summary>
/// <param name="InkAscent">How far above the baseline the line's glyphs are drawn; what reaches higher is cut off.</param>
/// <param name="InkDescent">How far below the baseline the line's glyphs are drawn; what reaches lower is cut off.</param>
internal readonly record struct TextLine(int Start, int End, float Width, float Ascent, float Descent, float InkAscent, float InkDescent)
{
    public float Height => Ascent + Descent;
}
