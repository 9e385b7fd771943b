namespace Quarvel.Engine.UI;

/// <summary>A shape painted with a <see cref="UI.Sprite"/>; without one it is just the shape.</summary>
public class SpriteImage : Shape, ILayoutSource
{
    public Sprite? Sprite { get; set => Change(ref field, value); }

    /// <summary>Shown in place of <see cref="Sprite"/> while it is set.</summary>
    public Sprite? OverrideSprite { get; set => Change(ref field, value); }

    /// <summary>Fits the sprite inside the box rather than stretching it over it.</summary>
    public bool PreserveAspect { get; set => Repaint(ref field, value); }

    /// <summary>Without a sprite it draws nothing, rather than the plain shape.</summary>
    public bool HideWhenEmpty { get; set => Repaint(ref field, value); }

    public Sprite? ShownSprite => OverrideSprite ?? Sprite;

    public LayoutSize Measure(Axis axis) => LayoutSize.Unset with { Preferred = ShownSprite?.Size.Along(axis) ?? -1 };

    private protected override void Build(List<UIVertex> vertices, Rect rect, Vector2 density)
    {
        if (ShownSprite is not { } sprite || rect.IsEmpty)
        {
            if (!HideWhenEmpty)
                base.Build(vertices, rect, density);

            return;
        }

        var area = PreserveAspect ? rect.Fit(sprite.Size.X / sprite.Size.Y) : rect;
        if (sprite.Texture is { } texture)
        {
            Picture = texture;
            AddShape(vertices, area, PaintSource.Picture, sprite.Uv);
            return;
        }

        var (aligned, entry) = sprite.Rasterise(area, density);
        (Picture, IsPixelAligned) = (entry.OwnTexture ?? CanvasSystem.Current.Atlas.Texture, true);
        AddShape(vertices, aligned, PaintSource.PremultipliedPicture, entry.Uv);
    }
}
