namespace Quarvel.Engine.Text;

/// <summary>The glyphs from <c>Start</c> up to <c>End</c>, with their measures in units.</summary>
internal readonly record struct TextLine(int Start, int End, float Width, float Ascent, float Descent)
{
    public float Height => Ascent + Descent;
}
