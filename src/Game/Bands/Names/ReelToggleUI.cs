using Quarvel.UI;

namespace Quarvel.Bands;

/// <summary>What a reel of the naming screen is doing.</summary>
internal enum ReelMode
{
    Stopped = 0,
    Spinning = 1,
    Locked = 2,
    DisplayResult = 3,
}

/// <summary>One part of a band's name on a spinning reel, which a press locks.</summary>
internal sealed class ReelToggleUI : TextToggleUIComponent
{
    private const float FlashSeconds = 0.25f;
    private const float SpinTravel = 0.5f;
    private const float LockedTravel = 0.025f;

    private Color? colourBeforeFlash;

    public RectObject? TextRectTransform { get; init; }

    /// <summary>The window through which the reel is seen.</summary>
    public RectObject? MaskRectTransform { get; init; }

    public ReelMode ReelMode { get; private set; } = ReelMode.Spinning;

    /// <summary>How far round the reel is, from 0 to 1.</summary>
    public float AnimationValue { get; private set; }

    public void SetReelMode(ReelMode reelMode)
    {
        ReelMode = reelMode;
        if (Text is not { } label)
            return;

        EndFlash(label);
        if (reelMode == ReelMode.Locked)
            label.Enabled = true;
        else if (reelMode != ReelMode.Spinning)
            Pose(height: 0, tilt: 0, isShown: true);

        if (reelMode == ReelMode.DisplayResult)
        {
            colourBeforeFlash = label.Color;
            Tweens.Tint(label, Color.White, FlashSeconds).Eased(Ease.InOutBack).PingPong(2).Then(() => colourBeforeFlash = null);
        }
    }

    public void SetAnimationValue(float animationValue)
    {
        AnimationValue = animationValue;
        if (MaskRectTransform is not { } window)
            return;

        var swing = MathF.Sin(MathF.Tau * animationValue);
        if (ReelMode == ReelMode.Spinning)
            Pose(swing * window.Rect.Height * SpinTravel, swing * 90, isShown: animationValue is < 0.25f or > 0.75f);
        else if (ReelMode == ReelMode.Locked)
            Pose(swing * window.Rect.Height * LockedTravel, tilt: 0, isShown: true);
    }

    private void Pose(float height, float tilt, bool isShown)
    {
        if (TextRectTransform is not { } box)
            return;

        box.AnchoredPosition = new Vector2(0, height);
        box.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, float.DegreesToRadians(tilt));
        Text?.Enabled = isShown;
    }

    // A flash that is cut short must not leave its colour behind.
    private void EndFlash(Label label)
    {
        Tweens.Cancel(label.Owner);
        label.Color = colourBeforeFlash ?? label.Color;
        colourBeforeFlash = null;
    }
}
