using System.Globalization;
using Morvex.UI;
using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;

namespace Quarvel.Options;

/// <summary>
/// Asks a grown-up a small sum before the options lead somewhere a child should not go alone. A right answer closes the
/// popup with true at once; a wrong one turns red and closes it with false a moment later.
/// </summary>
internal sealed class ParentalGatePopupUI : PopupUIComponent
{
    /// <summary>The grown-ups' passcode has six digits.</summary>
    public const int PinCodeLength = 6;

    private bool ignoreChange;

    public Label? HeaderText { get; init; }
    public Label? BodyText { get; init; }
    public Label? QuestionText { get; init; }
    public TextField? AnswerField { get; init; }
    public ImageUIComponent? ImageComponent { get; init; }

    /// <summary>The expected answer, or the passcode.</summary>
    public int Answer { get; private set; }

    public bool MathsFailed { get; private set; }
    public float MathsFailTimer { get; private set; }
    public bool IsPinCode { get; private set; }

    /// <summary>The question of the latest set-up.</summary>
    public ParentalGateModel? Question { get; private set; }

    public override bool Initialise()
    {
        if (!base.Initialise())
            return false;

        if (AnswerField is { } field)
        {
            // The answer's own colour, which a wrong answer turns red until the next question.
            DefaultColor = field.Label?.Color ?? DefaultColor;
            field.Selected += _ => OnSelect();
            field.ValueChanged += _ => OnValueChanged();
        }

        return true;
    }

    public override async Task<bool> SetupUIAsync(IUIDataProvider? dataProvider)
    {
        if (!await base.SetupUIAsync(dataProvider))
            return false;

        Question = new ParentalGateModel();
        Answer = Question.Answer;
        IsPinCode = dataProvider is IUIParentalPopupDataProvider;
        if (dataProvider is IUIParentalPopupDataProvider passcode)
            Answer = passcode.PinCode;

        HeaderText?.Text = GetLocString("Hi, Grown-up");
        BodyText?.Text = IsPinCode
            ? GetLocString("Please enter your secret pin code.")
            : GetLocString("You must solve this little math problem to continue.");
        QuestionText?.Text = IsPinCode
            ? ""
            : string.Format(CultureInfo.InvariantCulture, "{0} {1} {2}", Question.LeftHandSide, Question.Sign, Question.RightHandSide);
        if (dataProvider is IUITextureDataProvider { UITexture2D: { } picture })
            ImageComponent?.SetTexture(picture);
        ImageComponent?.ShowComponent(true, true);

        if (AnswerField is { } field)
        {
            field.Label?.Color = DefaultColor;
            field.Interactable = true;
            // Room for the longest answer of the form: a sum's three digits, or the whole passcode.
            field.CharacterLimit = IsPinCode ? Math.Max(PinCodeLength, DigitCount(Answer)) : DigitCount(ParentalGateModel.MaximumValue);
            SetSilently(field, "");

            // The prompt stands in the empty field until the grown-up types.
            if (field.Placeholder is Label prompt)
                prompt.Text = GetLocString("Tap To Answer");
        }

        (MathsFailed, MathsFailTimer) = (false, 0);
        return true;
    }

    /// <summary>The prompt goes when the grown-up taps the field; that is no answer.</summary>
    public void OnSelect()
    {
        if (AnswerField is { } field)
            SetSilently(field, "");
    }

    public void OnValueChanged()
    {
        if (AnswerField is not { } field || !IsOpen() || MathsFailed || ignoreChange
            || !int.TryParse(field.Text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number))
            return;

        if (number == Answer)
        {
            CloseAsync(true).Forget("Closing the grown-up gate");
            return;
        }

        if (IsPinCode || number < 0)
            return;

        // A shorter wrong number may still grow into the answer.
        if (number == 0 || DigitCount(number) >= DigitCount(Answer))
        {
            // The gate stays up in red for a moment: a key that follows meets the gate, and the gate takes no more.
            field.Unfocus(typingDone: true);
            field.Interactable = false;
            field.Label?.Color = Palette.Red;
            MathsFailed = true;
        }
    }

    public override async Task<bool> CloseAsync(bool returnValue = false, bool instantly = false)
    {
        (MathsFailed, MathsFailTimer) = (false, 0);
        AnswerField?.Unfocus();
        await base.CloseAsync(returnValue, instantly);
        return returnValue;
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (IsPinCode || !MathsFailed || !IsOpen())
            return;

        MathsFailTimer += GameTime.UnscaledDelta;
        if (MathsFailTimer > QuarvelGlobals.GameConfig.UISettings.MathsFailTimerDelay)
            CloseAsync(false).Forget("Closing the grown-up gate");
    }

    private static int DigitCount(int number) => number <= 0 ? 1 : (int)Math.Floor(Math.Log10(number)) + 1;

    private void SetSilently(TextField field, string text)
    {
        ignoreChange = true;
        try
        {
            field.Text = text;
        }
        finally
        {
            ignoreChange = false;
        }
    }
}
