using Quarvel.Engine.Rendering;

namespace Quarvel.Engine.UI;

/// <summary>How a texture meets a box of other proportions.</summary>
public enum TextureFit
{
    Stretch,

    /// <summary>All of it shows, inside the box.</summary>
    Contain,

    /// <summary>It fills the box, and its edges are cropped.</summary>
    Cover,
}

/// <summary>A shape painted with a texture: a photo, a video frame or a camera's picture.</summary>
public class TextureImage : Shape
{
    public Texture? Texture { get; set => Repaint(ref field, value); }

    /// <summary>The part of the texture to show. It may be flipped, or reach beyond 0 to 1.</summary>
    public Rect Uv { get; set => Repaint(ref field, value); } = Rect.Unit;

    public TextureFit Fit { get; set => Repaint(ref field, value); }

    /// <summary>Without a texture it draws nothing, rather than the plain shape.</summary>
    public bool HideWhenEmpty { get; set => Repaint(ref field, value); }

    private protected override void Build(List<UIVertex> vertices, Rect rect, Vector2 density)
    {
        if (Texture is null && HideWhenEmpty)
            return;

        var uv = Uv;
        Picture = Texture;
        if (Fit != TextureFit.Stretch && Vector2.Abs(uv.Size) * Texture?.Size is { X: > 0, Y: > 0 } size && !rect.IsEmpty)
        {
            var kept = Rect.Unit.Fit(rect.Width / rect.Height * size.Y / size.X);
            if (Fit == TextureFit.Cover)
                uv = new Rect(uv.Min + kept.Min * uv.Size, kept.Size * uv.Size);
            else
                rect = rect.Fit(size.X / size.Y);
        }

        AddShape(vertices, rect, Texture is null ? PaintSource.None : PaintSource.Picture, uv);
    }
}
