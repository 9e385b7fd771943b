/*
 * Shows a reward once its picture has been loaded: SetData stores the reward, blanks the item and
 * starts LoadAsync, which on success keeps the sprite and calls DisplayData. Failures end in the
 * log, because nobody awaits the load.
 */
using Morvex.Core;
using Quarvel.Engine.Text;
using Quarvel.Engine.UI;

namespace Morvex.UI;

/// <summary>One badge: its picture, lit once earned, and its title.</summary>
public sealed class BadgeItem : Component
{
    public static readonly Color ColorEnabled = Color.White;
    public static readonly Color ColorDisabled = new(0.6f, 0.57f, 0.8f);

    private Action<RewardModel, Sprite?>? showDetailsAction;

    public required SpriteImage BadgeImage { get; init; }
    public required Label TitleText { get; init; }

    public RewardModel? Reward { get; private set; }

    public Sprite? Sprite { get; private set; }

    public void SetData(RewardModel reward, Action<RewardModel, Sprite?> onShowDetails)
    {
        (Reward, showDetailsAction, Sprite) = (reward, onShowDetails, null);
        // The item may have shown another badge before, so the old title and picture must go
        // before the wait begins.
        TitleText.Text = "";
        BadgeImage.Owner.Active = false;
        LoadAsync(reward).Forget();
    }

    public void DisplayData()
    {
        if (Reward is not { } reward)
            return;
        TitleText.Text = reward.RewardData?.Title ?? "";
        TitleText.Color = reward.Rewarded ? ColorEnabled : ColorDisabled;
        BadgeImage.PreserveAspect = true;
        BadgeImage.Sprite = Sprite;
        BadgeImage.Owner.Active = true;
    }

    public void ShowDetails()
    {
        // The sprite is null as long as the picture has not arrived.
        if (Reward is { } reward)
            showDetailsAction?.Invoke(reward, Sprite);
    }

    // A badge whose picture cannot be had shows neither picture nor title.
    private async Task LoadAsync(RewardModel reward)
    {
        try
        {
            var root = MorvexRoot.Instance ?? throw new InvalidOperationException("The SDK has not started.");
            var icon = reward.Rewarded ? reward.RewardData?.IconUrl : reward.RewardData?.InactiveIconUrl;
            var address = new Uri(root.UserRewardsService.BasePath + icon);
            // SetData may have run again during the wait; a picture for the earlier reward is then
            // dropped instead of landing on the new one.
            if (await root.SpriteCache.GetCachedSprite(address) is { } sprite && Reward == reward)
            {
                Sprite = sprite;
                DisplayData();
            }
        }
        catch (Exception e)
        {
            Log.Error("Exception : " + e.Message);
        }
    }
}
