/*
 * Runs a popup that shows queued reward pages one at a time. SetupUIAsync with an array fills the
 * queue and puts up the first page. Each press then goes through OnContinueButtonPressedAsync,
 * which slides the old page off, fills in the next and slides it on, or closes the popup once the
 * queue is empty. Filling a page disables the buttons, and the last step of the sequence built by
 * StartRevealAsync enables them again.
 */
using Quarvel.Music;
using Quarvel.UI;
using static Quarvel.Music.AudioController;
using static Quarvel.Options.Localisation.LanguageManager;

namespace Quarvel.Progression;

/// <summary>Presents rewards page by page. A page's buttons wake only when all of it has been revealed.</summary>
internal sealed partial class RewardsPopupUI : PopupUIComponent
{
    private const float SlideSeconds = 0.25f;

    private Queue<IUIRewardPopupDataProvider> pagesToCome = [];
    /// <summary>
    /// True from the start of the slide off until the new page is in place. Presses are ignored
    /// meanwhile, so a double press cannot take two pages.
    /// </summary>
    private bool isPaging;

    /// <summary>All that slides off and on between two pages.</summary>
    public required RectObject Page { get; init; }

    public required TextUIComponent TitleText { get; init; }
    public required TextUIComponent MessageText { get; init; }

    /// <summary>Names the milestone or the activity.</summary>
    public required TextImageUIComponent Header { get; init; }

    /// <summary>Beside a milestone's name; an activity shows its own icon there.</summary>
    public ImageUIComponent? HeaderTrophy { get; init; }

    public Activities.ChallengeIconUI? ActivityIcon { get; init; }

    public required List<ImageUIComponent> SmallImages { get; init; }
    public required TextButtonUIComponent CollectRewardButton { get; init; }
    public required TextButtonUIComponent YesButton { get; init; }
    public required TextButtonUIComponent NoButton { get; init; }

    /// <summary>
    /// Escape on a question counts as the No answer; SetUpButtons decides for each page whether
    /// NoButton is in use.
    /// </summary>
    public override ButtonUIComponent EscapeButton => NoButton.InUse ? NoButton : CollectRewardButton;

    private TextButtonUIComponent[] Buttons => [CollectRewardButton, YesButton, NoButton];

    public override bool Initialise()
    {
        if (!base.Initialise())
            return false;

        CollectRewardButton.OnUpEvent += OnContinueButtonPressedAsync;
        YesButton.OnUpEvent += () => AnswerPerformQuestionAsync(performNow: true);
        NoButton.OnUpEvent += () => AnswerPerformQuestionAsync(performNow: false);
        Array.ForEach(Buttons, button => button.SetAudioEventID(EventId_UI_Popup_CollectReward, force: true));
        SetOnOpenAudioEvent(EventId_UI_Rewards_Popup_Show, force: true);
        return true;
    }

    /// <summary>Shows the first page, and keeps the rest for the player to page through.</summary>
    public async Task<bool> SetupUIAsync(IUIRewardPopupDataProvider[] rewards)
    {
        pagesToCome = new(rewards);
        return pagesToCome.TryDequeue(out var first) && await SetupUIAsync(first);
    }

    public override async Task<bool> SetupUIAsync(IUIDataProvider? dataProvider)
    {
        if (dataProvider is not IUIRewardPopupDataProvider page)
            return false;

        DataProvider = page;
        // The previous page's sequence must be cancelled first, or its final step could wake the
        // new page's buttons too early.
        StopReveal();
        TitleText.SetText(page.RewardTitle);
        MessageText.SetText(page.RewardMessageText);
        SetUpButtons(page);
        foreach (var (index, image) in SmallImages.Index())
        {
            var sprite = page.SmallSprites?.ElementAtOrDefault(index);
            image.SetSprite(sprite);
            image.SetInUse(sprite is not null);
        }

        // Completes once the reveal is built, not once it has played. SetUpButtons must come
        // earlier, because the reveal's last step undoes its disabling.
        await StartRevealAsync(page);
        return true;
    }

    public override Task<bool> CloseAsync(bool returnValue = false, bool instantly = false)
    {
        PlayUI(EventId_UI_Rewards_Popup_Hide);
        StopReveal();
        pagesToCome.Clear();
        return base.CloseAsync(returnValue, instantly);
    }

    /// <summary>Goes to the next page; true when there was none, and the press closed the popup.</summary>
    public async Task<bool> OnContinueButtonPressedAsync()
    {
        if (isPaging || !IsOpen())
            return false;
        if (!pagesToCome.TryDequeue(out var next))
            return await CloseAsync(returnValue: true);

        isPaging = true;
        try
        {
            PlayUI(EventId_UI_Rewards_Popup_PageOff);
            await Tweens.MoveX(Page, -Display.Width, SlideSeconds).Eased(Ease.InBack).WaitAsync();
            // The popup may have been closed during the slide. The next page is already out of the
            // queue, so going on would start a reveal in a closed popup.
            if (!IsOpen())
                return false;

            await SetupUIAsync(next);
            PlayUI(EventId_UI_Rewards_Popup_PageOn);
            // The page was filled while out of sight on the left; it jumps to the right so that it
            // slides in from there.
            Page.AnchoredPosition = new Vector2(Display.Width, 0);
            await Tweens.MoveX(Page, 0, SlideSeconds).Eased(Ease.OutBack).WaitAsync();
            return false;
        }
        finally
        {
            // Runs on an early return or a failure too, so the page is back in place and presses
            // count again.
            Page.AnchoredPosition = Vector2.Zero;
            isPaging = false;
        }
    }

    private void SetUpButtons(IUIRewardPopupDataProvider page)
    {
        // Two texts make a question: with "Later" and "Now", No reads Later and Yes reads Now.
        // With just the first, the collect button carries it; with neither, it takes the localised
        // text.
        var isQuestion = page is { ActionString01.Length: > 0, ActionString02.Length: > 0 };
        CollectRewardButton.SetText(page.ActionString01 is { Length: > 0 } action ? action : GetLocString("Collect"));
        NoButton.SetText(page.ActionString01);
        YesButton.SetText(page.ActionString02);
        foreach (var button in Buttons)
        {
            button.SetInUse(button == CollectRewardButton ? !isQuestion : isQuestion);
            button.SetInteractable(false, force: true);
        }
    }

    // Either answer makes the new stage model the place of the next performance.
    private async Task AnswerPerformQuestionAsync(bool performNow)
    {
        // Read before the press, since turning a page replaces DataProvider. If the press was
        // ignored or another page followed, the method ends without touching the settings.
        var page = DataProvider as IUIRewardPopupDataProvider;
        if (!await OnContinueButtonPressedAsync() || page?.AssetIDs is not [var stageId, ..])
            return;

        QuarvelGlobals.PlayerSettings.Local.OverrideStageId = stageId;
        await QuarvelGlobals.PlayerSettingsHandler.SaveSettingsAsync();
        if (performNow)
            await QuarvelGlobals.GameController.StartPrePerformanceControllerAsync();
    }
}
