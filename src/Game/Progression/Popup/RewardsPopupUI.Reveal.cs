using System.Globalization;
using Quarvel.UI;
using static Quarvel.Music.AudioController;

namespace Quarvel.Progression;

// The middle of a page: pictures that turn up one by one, or Notes that count up.
internal sealed partial class RewardsPopupUI
{
    public const int MostPictures = 12;
    public const float ShowcaseHeight = 720;

    private const float InitialRevealDelay = 0.5f;
    private const float RevealDelay = 0.25f;
    private const float CurrencyCountUpTime = 1;
    private const float BesideNotesShift = 240;
    private const float BesideNotesSide = 440;

    private TweenSequence? reveal;
    private bool isTickerPlaying;

    /// <summary>Holds the pictures and the Notes, and shrinks where the screen is too low for it.</summary>
    public required RectObject Showcase { get; init; }

    public required GridLayout PictureGrid { get; init; }
    public required List<RewardSlotUI> Slots { get; init; }
    public required TextImageUIComponent CurrencyDisplay { get; init; }

    protected override void OnLateUpdate()
    {
        base.OnLateUpdate();
        if (Showcase.Parent is RectObject room)
            Showcase.LocalScale = new Vector3(new Vector2(MathF.Min(room.Rect.Height / ShowcaseHeight, 1)), 1);
    }

    private static (int Count, uint Sound) PicturesOf(RewardType kind) => kind switch
    {
        RewardType.Activity_Milestone_Item or RewardType.Activity_Challenge_Item => (1, EventId_UI_Rewards_RevealItem),
        RewardType.Unlock_Bandmate => (1, EventId_UI_Rewards_RevealItem_Bandmate),
        RewardType.Unlock_Jamlets => (MostPictures, EventId_UI_Rewards_RevealItem_Jamlet),
        RewardType.Unlock_EpicMoments => (2, EventId_UI_Rewards_RevealItem_EpicMoment),
        RewardType.Unlock_Photoshoot or RewardType.Unlock_AssociatedBandmates => (4, EventId_UI_Rewards_RevealItem_Photoshoot),
        RewardType.Unlock_Layout or RewardType.Unlock_Model or RewardType.Question_Perform =>
            (1, EventId_UI_Rewards_RevealItem_Layout),
        _ => (0, 0),
    };

    private async Task StartRevealAsync(IUIRewardPopupDataProvider page)
    {
        // A milestone is named by an activity that exists only to carry its name: it has no id and no picture, so the pill
        // shows the trophy rather than an empty place for one. Every page arrives with its name in the player's language,
        // an activity's looked up where its page is written, so the pill shows it as it stands.
        var activity = page.ChallengeIconDataProvider is { ChallengeDataProvider.ChallengeData.Id.Length: > 0 } real ? real : null;
        var name = page.ChallengeIconDataProvider?.ChallengeDataProvider?.ChallengeData?.Attributes?.DisplayName;
        Header.SetText(name);
        Header.SetInUse(!string.IsNullOrEmpty(name));
        HeaderTrophy?.SetInUse(activity is null);
        if (ActivityIcon is { } icon)
        {
            icon.SetInUse(activity is not null);
            if (activity is not null)
                await icon.SetupUIAsync(activity);
        }
        CurrencyDisplay.SetInUse(false);

        var (count, sound) = PicturesOf(page.RewardType);
        var countsUp = page.RewardType is RewardType.Activity_Milestone_Currency or RewardType.Activity_Challenge_Currency
                or RewardType.Activity_Milestone_Item or RewardType.Activity_Challenge_Item
            && page.CurrencyAmount > 0;
        var slots = await FillSlotsAsync((page.AssetIDs ?? []).Take(count));
        Arrange(besideNotes: countsUp && slots.Count > 0);

        reveal = Tweens.Sequence(Owner).AppendWait(InitialRevealDelay);
        foreach (var slot in slots)
        {
            reveal.Append(() =>
            {
                slot.Picture.ShowComponent(true);
                PlayUI(sound);
            }).AppendWait(RevealDelay);
        }

        // An item's page counts up the Notes that come with it, so that each reward is shown once.
        if (countsUp)
            AppendCountUp(reveal, page.CurrencyAmount);
        reveal.Append(() => Array.ForEach(Buttons, button => button.SetInteractable(true)));
    }

    // An item that comes with Notes stands beside them, smaller: over one another, the Notes hid the item.
    private void Arrange(bool besideNotes)
    {
        var shift = besideNotes ? BesideNotesShift : 0;
        if (PictureGrid.Owner is RectObject pictures)
            pictures.AnchoredPosition = new Vector2(-shift, 0);
        if (CurrencyDisplay.Owner is RectObject notes)
            notes.AnchoredPosition = new Vector2(shift, 0);

        if (besideNotes && PictureGrid.ConstraintCount == 1)
            PictureGrid.CellSize = new Vector2(BesideNotesSide);
    }

    private async Task<List<RewardSlotUI>> FillSlotsAsync(IEnumerable<long> assetIds)
    {
        var assets = assetIds.Select(QuarvelGlobals.AssetDatabase.FindAssetById).Where(handle => handle.HasAsset).ToList();
        var (columns, side) = assets.Count switch
        {
            <= 1 => (1, 620),
            2 => (2, 420),
            <= 4 => (2, 340),
            <= 6 => (3, 290),
            _ => (4, 216),
        };
        (PictureGrid.ConstraintCount, PictureGrid.CellSize) = (columns, new Vector2(side));

        foreach (var (index, slot) in Slots.Index())
        {
            slot.Picture.SetInUse(false);
            slot.SetInUse(index < assets.Count);
        }

        foreach (var (slot, asset) in Slots.Zip(assets))
        {
            await slot.Picture.SetupUIAsync(new QuarvelAssetViewModel(asset));
            slot.Picture.ShowComponent(false, instantly: true);
        }

        return [.. Slots.Take(assets.Count)];
    }

    private void AppendCountUp(TweenSequence sequence, int amount)
    {
        ShowAmount(0);
        sequence
            .Append(() =>
            {
                CurrencyDisplay.SetInUse(true);
                StartTicker();
            })
            .Append(Tweens.Value(Owner, 0, amount, CurrencyCountUpTime, ShowAmount).Eased(Ease.OutQuad).Then(StopTicker))
            .Insert(Tweens.Call(Owner, CurrencyCountUpTime, () => CurrencyDisplay.UIAnimator?.PlayAnimation(ShowSequence)));
    }

    private void ShowAmount(float amount) =>
        CurrencyDisplay.SetText(string.Create(CultureInfo.InvariantCulture, $"+{(int)amount}"));

    private void StartTicker()
    {
        PlayUI(EventId_UI_Rewards_CurrencyTicker_Band_Start);
        PlayUI(EventId_UI_Rewards_CurrencyTicker_Band_StartLoop);
        isTickerPlaying = true;
    }

    private void StopTicker()
    {
        if (isTickerPlaying)
            PlayUI(EventId_UI_Rewards_CurrencyTicker_Band_Stop);
        isTickerPlaying = false;
    }

    private void StopReveal()
    {
        reveal?.Cancel();
        StopTicker();
    }
}
