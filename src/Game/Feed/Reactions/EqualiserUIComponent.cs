/*
 * Moves one bar by letting CurrentValue chase TargetValue a little on each update, with
 * EqualiserMode deciding what arrival means. In Random mode a new target is drawn on arrival, so
 * the bar keeps dancing; in Target mode arrival switches to Result, which flashes the foreground
 * and then leaves the bar still; Off sinks it to zero. The owner gives the colours, a target and a
 * mode, and OnUpdate does the rest.
 */
using Quarvel.Engine.Tweening;
using Quarvel.UI;

namespace Quarvel.Feed;

/// <summary>What an equaliser bar is doing.</summary>
internal enum EqualiserMode
{
    Off,
    Random,
    Target,
    Result,
}

/// <summary>One bar of a post's top reactions: it dances while the counts load, then rises in whole segments to its share.</summary>
internal sealed class EqualiserUIComponent : UIComponent
{
    private const float FlashSeconds = 0.15f;

    public RawImageEx? BgndImage { get; set; }

    public RawImageEx? FgndImage { get; set; }

    public Color BgndColour { get; private set; } = Color.White;

    public Color FgndColour { get; private set; } = Color.White;

    public Color FlashColour { get; private set; } = Color.White;

    public int BarCount { get; set; } = 10;

    /// <summary>From 0 to 1.</summary>
    public float TargetValue { get; private set; }

    /// <summary>Of the full height, each second.</summary>
    public float IncreaseSpeed { get; set; } = 1;

    public float DecreaseSpeed { get; set; } = 1;

    public float CurrentValue { get; private set; }

    public EqualiserMode EqualiserMode { get; private set; } = EqualiserMode.Random;

    public int TweenId { get; private set; }

    public override void ShowComponent(bool show, bool instantly = false)
    {
        base.ShowComponent(show, instantly);
        if (!show)
            return;
        SetupUVs();
        // Only the number goes back to zero; the foreground keeps its old size until the next
        // SetCurrentValue.
        CurrentValue = 0;
    }

    public void SetColours(Color bgnd, Color fgnd, Color flash)
    {
        (BgndColour, FgndColour, FlashColour) = (bgnd, fgnd, flash);
        BgndImage?.Color = bgnd;
        FgndImage?.Color = fgnd;
    }

    // The texture holds one segment, which the images repeat up the bar.
    public void SetupUVs()
    {
        var height = Box.Size.Y;
        if (BgndImage?.Texture is not { } segment || height <= 0)
            return;

        // With 10 segments, a texture 16 high and a bar 320 high this gives 0.5. It depends on the
        // bar's height, so OnResized works it out again.
        var repeat = BarCount * segment.Height / height;
        foreach (var image in new[] { BgndImage, FgndImage })
        {
            if (image is null)
                continue;
            image.VMultiplier = repeat;
            image.Tile();
        }
    }

    /// <summary>The foreground grows in whole segments.</summary>
    public void SetCurrentValue(float value)
    {
        CurrentValue = value;
        // Rounds to the nearest segment: with 10 segments, 0.64 fills 6 and 0.66 fills 7.
        // CurrentValue keeps the unrounded number, or steps smaller than a segment would be lost.
        if (FgndImage?.Box is { } fill && BarCount > 0)
            fill.Size = fill.Size with { Y = MathF.Floor((BarCount * value) + 0.5f) / BarCount * Box.Size.Y };
    }

    public void SetTargetValue(float value) => TargetValue = value;

    public void SetEqualiserMode(EqualiserMode mode)
    {
        EqualiserMode = mode;
        if (FgndImage is not { } fill)
            return;

        if (mode == EqualiserMode.Result)
        {
            TweenId = Tweens.Tint(fill, FlashColour, FlashSeconds).PingPong(1).Eased(Ease.InOutBack).Id;
            return;
        }

        // A flash stopped halfway could leave the foreground tinted, so the colours are put back
        // after cancelling.
        Tweens.Cancel(fill.Owner);
        SetColours(BgndColour, FgndColour, FlashColour);
    }

    /// <summary>One step towards the target; false once it has arrived.</summary>
    public bool UpdateCurrentValue()
    {
        // A bar already at its target answers true; only the step that arrives answers false. A
        // dancing bar therefore needs a first target that differs from its value.
        if (IsApproximately(CurrentValue, TargetValue))
            return true;

        var (value, delta) = (CurrentValue, GameTime.Delta);
        // Min keeps a long frame from overshooting. At speed 1, a frame of 0.02 seconds moves the
        // bar by 0.02 of its height.
        if (value < TargetValue)
            value += MathF.Min(IncreaseSpeed * delta, TargetValue - value);
        if (value > TargetValue)
            value -= MathF.Min(DecreaseSpeed * delta, value - TargetValue);

        if (IsApproximately(value, TargetValue))
        {
            SetCurrentValue(TargetValue);
            return false;
        }

        SetCurrentValue(value);
        return true;
    }

    /// <summary>
    /// The tolerance is a millionth of the larger value, so 0.5 and 0.5000003 count as equal; the
    /// tiny second term lets two zeros pass the strict comparison.
    /// </summary>
    public static bool IsApproximately(float a, float b) =>
        MathF.Abs(a - b) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), 8 * float.Epsilon);

    protected override void OnUpdate()
    {
        base.OnUpdate();
        // The guards themselves take the step, so a moving bar advances even when no case body
        // runs. Result has no case and stays put.
        switch (EqualiserMode)
        {
            case EqualiserMode.Target when !UpdateCurrentValue():
                SetEqualiserMode(EqualiserMode.Result);
                break;
            case EqualiserMode.Random when !UpdateCurrentValue():
                TargetValue = Random.Shared.NextSingle();
                break;
            case EqualiserMode.Off:
                TargetValue = 0;
                UpdateCurrentValue();
                break;
        }
    }

    protected override void OnResized()
    {
        base.OnResized();
        SetupUVs();
    }
}
