using Quarvel.Engine.UI;

namespace Morvex.UI;

/// <summary>The on and off switch of the SDK's settings: a track that changes colour and a knob that slides across it.</summary>
public sealed class CustomToggle : Component
{
    private bool isOn;
    private float onX;

    /// <summary>Raised on every setting of <see cref="IsOn"/>, also one that changes nothing.</summary>
    public event Action<bool>? OnValueChanged;

    /// <summary>The track, painted in the colour of the state.</summary>
    public required SpriteImage BkgImage { get; init; }

    public Color BkgOnColour { get; init; } = Color.White;
    public Color BkgOffColour { get; init; } = Color.White;

    /// <summary>
    /// The knob, a child of the track pinned near its right edge, where it rests when on; off, it rests as far from the left.
    /// </summary>
    public required RectObject IconRectTransform { get; init; }

    public required TapArea Button { get; init; }

    public bool IsOn
    {
        get => isOn;
        set
        {
            isOn = value;
            SetSelected(value);
            OnValueChanged?.Invoke(value);
        }
    }

    public void ChangeState() => IsOn = !isOn;

    /// <summary>Shows the state without raising anything.</summary>
    public void SetSelected(bool active)
    {
        BkgImage.Color = active ? BkgOnColour : BkgOffColour;
        var travel = BkgImage.Box.Size.X - IconRectTransform.Size.X - 2 * MathF.Abs(onX);
        IconRectTransform.AnchoredPosition = IconRectTransform.AnchoredPosition with { X = active ? onX : onX - travel };
    }

    protected override void OnWake()
    {
        onX = IconRectTransform.AnchoredPosition.X;
        Button.Tapped += ChangeState;
    }

    protected override void OnEnable() => SetSelected(isOn);
}
