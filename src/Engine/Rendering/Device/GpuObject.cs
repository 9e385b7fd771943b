namespace Quarvel.Engine.Rendering;

/// <summary>The card's twin of a <see cref="GraphicsResource"/>.</summary>
internal abstract class GpuObject
{
    public abstract void Delete();
}
