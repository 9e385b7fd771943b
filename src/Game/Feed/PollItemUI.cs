using System.Globalization;
using Quarvel.Engine.UI;
using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;

namespace Quarvel.Feed;

/// <summary>
/// One answer of a poll: its number, text and picture, pressed to choose it; its vote button while chosen; and once the
/// poll is answered or over, its share of the votes and the mark of the player's own answer.
/// </summary>
internal sealed class PollItemUI : TextButtonUIComponent
{
    public TextImageUIComponent? ResultsUI { get; set; }

    public TextUIComponent? ItemNumberText { get; set; }

    public ImageUIComponent? SelectedImage { get; set; }

    public TextButtonUIComponent? VoteButton { get; set; }

    private IUIPollItemDataProvider? Answer => DataProvider as IUIPollItemDataProvider;

    public override bool Initialise()
    {
        if (!base.Initialise())
            return false;

        AssignOnUpEvent(OnHighlightAnswerAsync);
        VoteButton?.AssignOnUpEvent(OnSelectAnswerAsync);
        return true;
    }

    public override async Task<bool> SetupUIAsync(IUIDataProvider? dataProvider)
    {
        if (!await base.SetupUIAsync(dataProvider))
            return false;
        if (dataProvider is not IUIPollItemDataProvider answer)
            return true;

        var open = !answer.Finished && !answer.HaveAnswered;
        SetInteractable(open);
        if (answer.UserSelected)
            SetImageState(ImageState.Highlighted, force: true);
        SelectedImage?.SetInUse(answer.UserSelected);
        if (ResultsUI is { } results)
        {
            if (open)
            {
                results.SetInUse(false);
            }
            else
            {
                results.SetText($"{(int)MathF.Floor(answer.Percentage * 100)}%");
                if (results.Graphic is Shape bar)
                    bar.FillAmount = answer.Percentage;
                results.SetInUse(true);
            }
        }

        if (ItemNumberText is { } number)
        {
            number.SetText((answer.Index + 1).ToString(CultureInfo.InvariantCulture));
            number.SetInUse(true);
        }

        if (VoteButton is { } vote)
        {
            vote.SetText(GetLocString("Vote"));
            vote.SetInUse(false);
        }

        return true;
    }

    public async Task OnHighlightAnswerAsync()
    {
        if (Answer?.UIOnHighlightAnswerClick is { } highlight)
            await highlight();
    }

    public async Task OnSelectAnswerAsync()
    {
        if (Answer?.UIOnSelectAnswerClick is { } select)
            await select();
    }

    /// <summary>The chosen answer offers its vote button; the others can still be chosen instead.</summary>
    public void HighlightAnswer(string? answerId)
    {
        if (Answer is not { } answer)
            return;

        if (answer.AnswerId == answerId)
        {
            SetInteractable(false);
            NormalColour = Color.White;
            SetImageState(ImageState.Highlighted, force: true);
            VoteButton?.SetInUse(true);
            VoteButton?.SetInteractable(true, force: true);
        }
        else
        {
            SetInteractable(true);
            NormalColour = DisabledColour;
            SetImageState(ImageState.Normal, force: true);
            VoteButton?.SetInUse(false);
        }
    }

    /// <summary>The vote is cast: nothing can be chosen any more, and the player's answer is marked.</summary>
    public void SelectAnswer(string? answerId)
    {
        if (Answer is not { } answer)
            return;

        var chosen = answer.AnswerId == answerId;
        VoteButton?.SetInUse(false);
        SetInteractable(false);
        NormalColour = Color.White;
        if (chosen)
            SetImageState(ImageState.Highlighted, force: true);
        SelectedImage?.SetInUse(chosen);
    }
}
