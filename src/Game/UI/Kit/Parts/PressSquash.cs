namespace Quarvel.UI;

/// <summary>Shrinks the button on its object under the finger, and lets it bounce back.</summary>
internal sealed class PressSquash : UIElement, IPressHandler
{
    // A wide row gives by as many units as a small button does, not by the same share.
    private const float Give = 14;

    private bool isSquashed;

    public void OnPointerDown(PointerEvent pointer)
    {
        isSquashed = Owner.Get<ButtonUIComponent>() is { Interactable: true };
        if (isSquashed)
            ScaleTo(1 - Give / MathF.Max(Box.Size.X, ButtonSize.Large), 0.06f, Ease.OutQuad);
    }

    public void OnPointerUp(PointerEvent pointer)
    {
        if (isSquashed)
            ScaleTo(1, 0.2f, Ease.OutBack);

        isSquashed = false;
    }

    protected override void OnDisable()
    {
        // Hiding cancels a bounce half-way.
        Tweens.Cancel(Owner, TweenKind.Scale);
        (Owner.LocalScale, isSquashed) = (Vector3.One, false);
    }

    private void ScaleTo(float scale, float seconds, Ease ease)
    {
        Tweens.Cancel(Owner, TweenKind.Scale);
        Tweens.Scale(Owner, new Vector3(scale, scale, 1), seconds).Eased(ease);
    }
}
