using Quarvel.Options.Localisation;

namespace Quarvel.UI;

/// <summary>How a label chooses its font size from its box.</summary>
internal enum TextScaleTypeEnum
{
    None,
    ScaleWithHeight,
    FitMaxCharacters,
}

/// <summary>
/// The game's label: it is translated, can size its text by rule, joins layout groups and rides on raised buttons.
/// </summary>
internal partial class ZiriVoviZerOvidevir : Label, IUILayoutElement, IUIExtrudeFX
{
    private const float SmallestSize = 5;
    private const float LargestSize = 1000;

    private Vector2 restPosition;

    /// <summary>A label never resizes itself, so this is never raised.</summary>
    public event Action<float, float>? OnSizeChangedEvent { add { } remove { } }

    /// <summary>The owning component translates the authored text when it is initialised.</summary>
    public bool Localisation { get; set; } = true;

    public TextScaleTypeEnum TextScaleType { get; set; }

    /// <summary>How many letters, or under <see cref="TextScaleTypeEnum.ScaleWithHeight"/> how many lines, have to fit.</summary>
    public int MaxCharacters { get; set; } = -1;

    public int ScaleWithHeightMaxLines { get; set; } = 1;

    /// <summary>A text that is too long is cut rather than shrunk.</summary>
    public bool ScaleWithHeightCropText { get; set; }

    public bool IgnoreLayoutGroup { get; set; }

    public bool UseParentExtrudeSettings { get; set; }

    /// <summary>Shows the authored text in the current language, unless the label is not one that is translated.</summary>
    public void Translate()
    {
        if (Localisation)
            Text = LanguageManager.GetLocString((Owner.Get<TextLocKey>() ?? Owner.Add(new TextLocKey { Key = Text })).Key);
    }

    public void SetAutomatedFontSize()
    {
        switch (TextScaleType)
        {
            case TextScaleTypeEnum.None:
            case TextScaleTypeEnum.FitMaxCharacters when MaxCharacters < 1:
                break;

            case TextScaleTypeEnum.FitMaxCharacters:
                FontSize = FontSizeMax = CalculateOptimalFontSize(new string('W', MaxCharacters));
                AutoSize = true;
                break;

            case TextScaleTypeEnum.ScaleWithHeight when MaxCharacters > 0:
                FontSize = CalculateOptimalFontSize(string.Concat(Enumerable.Repeat("W\n", MaxCharacters)));
                break;

            case TextScaleTypeEnum.ScaleWithHeight:
                FontSize = FontSizeMax = Box.Size.Y / Math.Max(1, ScaleWithHeightMaxLines);
                AutoSize = !ScaleWithHeightCropText;
                FontSizeMin = AutoSize ? SmallestSize : FontSizeMin;
                break;

            default:
                throw new ArgumentOutOfRangeException(nameof(TextScaleType));
        }
    }

    /// <summary>The size at which another text would just fit. It leaves automatic sizing off.</summary>
    public float CalculateOptimalFontSize(string maxString)
    {
        var shown = Text;
        (Text, AutoSize, FontSizeMin, FontSizeMax) = (maxString, true, SmallestSize, LargestSize);
        var size = RenderedFontSize;
        (Text, AutoSize) = (shown, false);
        return size;
    }

    public RectObject GetRectTransform() => Box;

    public bool IgnoreLayout() => IgnoreLayoutGroup;

    public float GetPreferredWidth(float height) => PreferredWidth;

    public float GetPreferredHeight(float width) => MeasureText(width).Y;

    public void SetPreferredWidth(float width) { }

    public void SetPreferredHeight(float height)
    {
        Owner.Get<LayoutElementEx>()?.SetPreferredHeight(height);
        Box.Size = Box.Size with { Y = height };
    }

    /// <summary>Call this after moving a label that rides on a raised button: its offset is taken from here.</summary>
    public void LayoutChanged() => restPosition = Box.AnchoredPosition;

    public void SetExtrudeDistance(Vector2 extrude) => Box.AnchoredPosition = restPosition - extrude;

    // A label has no walls to colour.
    void IUIExtrudeFX.SetColor(Color colour) { }

    protected override void OnWake()
    {
        LayoutChanged();

        // No component finds a label that lies straight on a screen, or that was hidden when its component was initialised.
        if (Owner.Get<TextLocKey>() is null)
            Translate();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        SetAutomatedFontSize();
    }

    protected override void OnResized() => SetAutomatedFontSize();
}
