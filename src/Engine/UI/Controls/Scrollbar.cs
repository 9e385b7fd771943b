namespace Quarvel.Engine.UI;

/// <summary>Shows which part of a scroll view's content is in view, by a handle that slides in its box.</summary>
public sealed class Scrollbar : UIElement
{
    private const float ShortestHandle = 0.08f;

    public RectObject? Handle { get; set; }

    internal void Show(Axis axis, float position, float visibleShare)
    {
        if (Handle is null)
            return;

        Handle.Active = visibleShare < 1;
        if (!Handle.Active)
            return;

        var length = MathF.Max(visibleShare, ShortestHandle);
        var start = MathUtil.Clamp01(position) * (1 - length);
        Handle.SetPlacement(Vector2.Zero.With(axis, start), Vector2.One.With(axis, start + length), default, default);
    }
}
