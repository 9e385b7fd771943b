/*
 * Checks the sums that the parental gate asks, how it judges what is typed, and which results
 * reach its callback. The first two tests make ParentalGateModel directly; the others call Open,
 * which shows a gate built from the Panels templates and collects its results in a list. Where the
 * number of digits matters, QuestionWithTwoDigits asks again until the answer has two, then
 * empties that list, so later checks count from nothing.
 */
using Morvex.UI;
using static Morvex.Tests.UI.Panels;

namespace Morvex.Tests.UI;

public class ParentalGateTests
{
    [Fact]
    public void Questions_stay_within_the_times_table_and_divide_evenly()
    {
        var seen = new HashSet<QuestionType>();
        // One question proves little about a range, so many are drawn, enough to meet both kinds.
        for (var i = 0; i < 2000; i++)
        {
            var question = new ParentalGateModel();
            seen.Add(question.QuestionType);
            var (left, right) = (question.LeftHandSide, question.RightHandSide);
            // Checked first, since a zero here would make the division below throw instead of
            // failing with a clear message.
            Assert.InRange(right, 1, 9);
            if (question.QuestionType == QuestionType.Multiplication)
                Assert.Equal((left * right, "x"), (question.Answer, question.Sign));
            else
                Assert.Equal((left / right, 0, "/"), (question.Answer, left % right, question.Sign));
            // The largest product is 9 x 9 = 81, while a quotient is itself one of the table's
            // factors.
            Assert.InRange(question.Answer, 1, question.QuestionType == QuestionType.Multiplication ? 81 : 9);
        }

        Assert.Equal(2, seen.Count);
    }

    /// <summary>
    /// For a division the arguments are the quotient and the divisor: 7 and 3 are shown as 21 / 3,
    /// whose answer is 7, so no remainder can arise.
    /// </summary>
    [Theory]
    [InlineData(QuestionType.Multiplication, 7, 3, "7 x 3", 21)]
    [InlineData(QuestionType.Division, 7, 3, "21 / 3", 7)]
    public void A_question_reads_as_a_sum_with_a_whole_answer(QuestionType type, int left, int right, string text, int answer)
    {
        var question = new ParentalGateModel(type, left, right);
        Assert.Equal((text, answer), (question.ToString(), question.Answer));
    }

    [Theory]
    [InlineData(true, Result.IsParent)]
    [InlineData(false, Result.IsChild)]
    public void An_answer_with_enough_digits_is_judged_and_closes_a_second_later(bool isRight, Result expected) => EngineTest.Run(async _ =>
    {
        var (manager, gate, answers) = Open();
        var question = QuestionWithTwoDigits(manager, gate, answers);
        // The wrong answer needs as many digits as the right one, since the length decides when it
        // is judged: 42 becomes 43, but 99 becomes 98 and not 100.
        var answer = isRight ? question.Answer : question.Answer == 99 ? 98 : question.Answer + 1;
        var typed = answer.ToString(System.Globalization.CultureInfo.InvariantCulture);

        // Half an answer, left for longer than the closing delay, must be neither judged nor
        // locked.
        gate.InputField.Text = typed[..1];
        await Wait.RealSeconds(1.5);
        Assert.Empty(answers);
        Assert.True(gate.InputField.Interactable);

        gate.InputField.Text = typed;
        Assert.False(gate.InputField.Interactable || gate.BackButton.Interactable);
        Assert.Equal(isRight ? Right : Wrong, gate.InputFieldBackground.Color);
        // Going back after the verdict must not add a cancellation or hasten the close.
        gate.Back();
        await Wait.RealSeconds(0.9);
        Assert.Empty(answers);
        Assert.True(manager.Owner.Active);

        // The two waits, 0.9 s and then 1.1 s in all, close in on the one-second delay from both
        // sides.
        await Wait.RealSeconds(0.2);
        Assert.Equal([expected], answers);
        Assert.False(gate.Owner.Active || manager.Owner.Active);
    });

    [Fact]
    public void Letters_are_taken_out_and_overlong_text_is_ignored() => EngineTest.Run(async _ =>
    {
        var (manager, gate, answers) = Open();
        QuestionWithTwoDigits(manager, gate, answers);

        gate.InputField.Text = "1234";
        // Stripped to "5", this is one digit of two, so the gate goes on waiting.
        gate.InputField.Text = "a-5";
        Assert.Equal("5", gate.InputField.Text);
        await Wait.RealSeconds(1.5);
        Assert.Empty(answers);
        Assert.True(gate.InputField.Interactable);
    });

    [Fact]
    public void The_back_button_cancels_once_and_a_new_show_asks_again() => EngineTest.Run(async _ =>
    {
        var (manager, gate, answers) = Open();
        Tap(gate.BackButton);
        // The gate is already closed, so this second way back must report nothing.
        gate.Back();
        Assert.Equal([Result.UserCancelled], answers);
        Assert.False(manager.Owner.Active);

        manager.ShowParentalGate(answers.Add);
        Assert.True(gate.Owner.Active && gate.InputField.Interactable);
        Assert.Equal("", gate.InputField.Text);
        // The whole answer is typed at once, so one digit or two makes no difference here.
        gate.InputField.Text = gate.Question?.Answer.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "";
        await Wait.RealSeconds(1.1);
        Assert.Equal([Result.UserCancelled, Result.IsParent], answers);
    });

    [Fact]
    public void A_gate_shows_even_after_the_window_was_hidden_with_a_panel_still_open() => EngineTest.Run(async _ =>
    {
        var (manager, gate, answers) = Open();
        manager.Close(forceClose: false);
        Assert.False(manager.Owner.Active);

        // The manager's own object is off by now, so showing the gate has to switch that on too.
        manager.ShowParentalGate(answers.Add);
        await Wait.Frames(1);
        Assert.True(manager.Owner.Active && gate.Owner.ActiveInHierarchy);
    });

    private static (UIManager Manager, ParentalGateWindow Gate, List<Result> Answers) Open()
    {
        var (manager, answers) = (Manager(), new List<Result>());
        manager.ShowParentalGate(answers.Add);
        return (manager, manager.Owner.GetInChildren<ParentalGateWindow>(includeInactive: true) ?? throw new InvalidOperationException("No gate."), answers);
    }

    // Only an answer of two digits shows that a first digit waits for the second.
    private static ParentalGateModel QuestionWithTwoDigits(UIManager manager, ParentalGateWindow gate, List<Result> answers)
    {
        // The pattern also rejects a null question. Quotients stop at 9, so the loop ends on a
        // multiplication.
        while (gate.Question is not { Answer: >= 10 })
        {
            gate.Back();
            manager.ShowParentalGate(answers.Add);
        }

        // Each round given up above left a UserCancelled in the list.
        answers.Clear();
        return gate.Question;
    }
}
