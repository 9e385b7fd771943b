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

    /// <summary>Says that the answer was wrong, while the gate stays up in red before it closes.</summary>
    public Label? WrongAnswerText { get; init; }

    /// <summary>The digits 0 to 9, by their value, for a grown-up with no keyboard at hand.</summary>
    public List<ButtonUIComponent> DigitButtons { get; init; } = [];

    public ButtonUIComponent? EraseButton { get; init; }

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

        foreach (var (digit, button) in DigitButtons.Index())
        {
            button.AssignOnUpEvent(() =>
            {
                PressDigit(digit);
                return Task.CompletedTask;
            });
        }

        EraseButton?.AssignOnUpEvent(() =>
        {
            PressErase();
            return Task.CompletedTask;
        });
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

            // The prompt stands in the empty field until the grown-up taps it or a digit.
            if (field.Placeholder is Label prompt)
                prompt.Text = GetLocString("Tap To Answer");
        }

        WrongAnswerText?.Text = "";
        WrongAnswerText?.Owner.Active = false;

        (MathsFailed, MathsFailTimer) = (false, 0);
        return true;
    }

    /// <summary>
    /// The prompt goes when the grown-up first taps the field or a digit; that is no answer. The field is taken back from the
    /// digits at each press, and keeps what they typed.
    /// </summary>
    public void OnSelect()
    {
        if (AnswerField is not { Placeholder: Label { Text.Length: > 0 } prompt } field)
            return;
        SetSilently(field, "");
        prompt.Text = "";
    }

    /// <summary>A digit pressed on the gate goes into the field, as if it had been typed there.</summary>
    public void PressDigit(int digit)
    {
        if (AnswerField is not { Interactable: true } field || MathsFailed || !IsOpen())
            return;
        field.Focus();
        if (field.CharacterLimit > 0 && field.Text.Length >= field.CharacterLimit)
            return;
        field.Text += digit.ToString(CultureInfo.InvariantCulture);
    }

    public void PressErase()
    {
        if (AnswerField is not { Interactable: true } field || MathsFailed || !IsOpen())
            return;
        field.Focus();
        if (field.Text.Length > 0)
            field.Text = field.Text[..^1];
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
            WrongAnswerText?.Text = GetLocString("That is not the right answer.");
            WrongAnswerText?.Owner.Active = true;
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
