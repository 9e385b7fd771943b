namespace Quarvel.UI;

/// <summary>A backdrop, painted once for each way up of the screen.</summary>
internal sealed class Scenery(Func<SceneryPainter, SceneryPainter> paint)
{
    /// <summary>A quiet sky, for behind lists and long texts.</summary>
    public static readonly Scenery Night = new(sky => sky.Glows().Stars());

    /// <summary>The street itself: strings of lights above, and a crowd before the rooftops below.</summary>
    public static readonly Scenery Festival = new(sky => sky.Glows().Stars().Beams().Rooftops().Crowd().Bunting().StringLights());

    /// <summary>Rays and confetti, for rewards and results.</summary>
    public static readonly Scenery Celebration = new(sky => sky.Glows().Rays().Confetti());

    // Painted on the thread that first asks, which may be a worker that prepares the splash.
    public Sprite Portrait => LazyInitializer.EnsureInitialized(ref field, () => Paint(Display.ShortSide, Display.LongSide));

    public Sprite Landscape => LazyInitializer.EnsureInitialized(ref field, () => Paint(Display.LongSide, Display.ShortSide));

    public string ToSvg(float width, float height) => paint(new SceneryPainter(width, height)).ToSvg();

    private Sprite Paint(float width, float height) => Sprite.FromSvg(ToSvg(width, height), "Backdrop");
}
