/*
 * Stores a corner and a size; far edges are sums, so X 2 and Width 3 give XMax 5.
 */
namespace Synaplo;

/// <summary>A rectangle of whole pixels.</summary>
internal readonly record struct RectInt(int X, int Y, int Width, int Height)
{
    public int XMax => X + Width;

    public int YMax => Y + Height;

    public Rect ToRect() => new(X, Y, Width, Height);
}
