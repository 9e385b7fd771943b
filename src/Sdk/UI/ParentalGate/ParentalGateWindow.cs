using System.Globalization;
using Quarvel.Engine.Text;
using Quarvel.Engine.UI;

namespace Morvex.UI;

/// <summary>Asks a grown-up a sum, and says whether the answer was right.</summary>
public sealed class ParentalGateWindow : UiStackableElement
{
    private const string ValidCharacters = "1234567890";
    private const double CloseDelay = 1;

    private static readonly int MaximumDigits = ParentalGateModel.MaximumValue.ToString(CultureInfo.InvariantCulture).Length;

    private Action<Result>? resultCallback;
    private bool isAnswered;

    public required TapArea BackButton { get; init; }
    public required TextField InputField { get; init; }
    public required Label ProblemText { get; init; }

    /// <summary>Takes the answer's colour once it is judged.</summary>
    public required Graphic InputFieldBackground { get; init; }

    public required Color NeutralColor { get; init; }
    public required Color CorrectAnswerColor { get; init; }
    public required Color WrongAnswerColor { get; init; }

    public ParentalGateModel? Question { get; private set; }

    /// <summary>The callback comes once, a second after the answer, or at once when the window is left.</summary>
    internal void Show(UIManager manager, Action<Result> whenAnswered)
    {
        Open(manager);
        (resultCallback, isAnswered) = (whenAnswered, false);
        InputField.Interactable = BackButton.Interactable = true;
        InputField.Text = "";
        InputFieldBackground.Color = NeutralColor;
        Question = new ParentalGateModel();
        ProblemText.Text = Question.ToString();
        InputField.Focus();
    }

    // Once an answer is in, the window is only waiting to close, and a late back press must not answer twice.
    public override void Back()
    {
        if (isAnswered)
            return;

        isAnswered = true;
        Close();
        Answer(Result.UserCancelled);
    }

    protected override void OnWake()
    {
        InputField.CharacterLimit = MaximumDigits;
        InputField.ValueChanged += OnInputFieldValueChanged;
        BackButton.Tapped += Back;
    }

    private void OnInputFieldValueChanged(string answerString)
    {
        if (answerString.Length == 0 || answerString.Length > MaximumDigits || isAnswered)
            return;

        var cleaned = string.Concat(answerString.Where(ValidCharacters.Contains));
        if (cleaned != answerString)
        {
            // Writing it back comes here again with the clean text.
            InputField.Text = cleaned;
            return;
        }

        if (int.TryParse(cleaned, NumberStyles.None, CultureInfo.InvariantCulture, out var answer))
            ProcessAnswer(answer);
        else
            Log.Error($"The parental gate could not read the answer \"{cleaned}\".");
    }

    // The player is still typing until the answer has as many digits as the right one.
    private void ProcessAnswer(int answer)
    {
        if (Question is not { } question ||
            answer.ToString(CultureInfo.InvariantCulture).Length != question.Answer.ToString(CultureInfo.InvariantCulture).Length)
            return;

        isAnswered = true;
        InputField.Interactable = BackButton.Interactable = false;
        InputField.Unfocus();
        var isRight = answer == question.Answer;
        InputFieldBackground.Color = isRight ? CorrectAnswerColor : WrongAnswerColor;
        CloseLaterAsync(isRight ? Result.IsParent : Result.IsChild).Forget();
    }

    private async Task CloseLaterAsync(Result result)
    {
        await Wait.RealSeconds(CloseDelay);
        Close();
        Answer(result);
    }

    private void Answer(Result result)
    {
        var callback = resultCallback;
        resultCallback = null;
        callback?.Invoke(result);
    }
}
