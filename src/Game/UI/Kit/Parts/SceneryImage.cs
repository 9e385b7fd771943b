namespace Quarvel.UI;

/// <summary>Shows whichever painting of a scenery suits the shape of its box.</summary>
internal sealed class SceneryImage : SpriteImage
{
    public Scenery Scenery { get; init; } = Scenery.Night;

    protected override void OnEnable() => OnResized();

    protected override void OnResized() => Sprite = Box.Size.X > Box.Size.Y ? Scenery.Landscape : Scenery.Portrait;
}
