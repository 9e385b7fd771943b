using Quarvel.Assets;
using Quarvel.Online;
using Quarvel.Progression;

namespace Quarvel.UI;

/// <summary>A popup that opens beside what it points at.</summary>
internal interface IUIPopupDataProvider : IUITextDataProvider
{
    PopupHorizLocation HorizLocation { get; }
    PopupVertLocation VertLocation { get; }
}

/// <summary>A hint that points at a named component of a screen.</summary>
internal interface IUITooltipDataProvider : IUIPopupDataProvider
{
    string? Key { get; }
    string? ScreenKey { get; }
    string? SubScreenKey { get; }
    string? ComponentKey { get; }
    bool CloseButton { get; set; }
    PopupHorizLocation ArrowHorizLocation { get; set; }
    EdgeFlags ArrowEdgeFlag { get; set; }
    Vector2 ItemRelativeOffset { get; set; }
}

/// <summary>The picker of a post's reactions, or their counts.</summary>
internal interface IUIReactionDataProvider : IUIPopupDataProvider
{
    bool DisplayResults { get; set; }
    LikeReactionTypeV5? Reaction { get; set; }
    UIComponent? AttachedComponent { get; set; }
    string? ContentId { get; set; }
}

/// <summary>A message box: the name is its title, the description its message.</summary>
internal interface IUIMessageBoxDataProvider : IUINameDescTextureDataProvider
{
    MessageBoxButtons MessageBoxButtons { get; set; }
    string? Button1Text { get; set; }
    string? Button2Text { get; set; }
    List<long>? AssetIds { get; set; }
    QuarvelAssetHandle? LargeAsset { get; set; }
}

/// <summary>Why some content is out of reach, and the reward for removing the obstacle.</summary>
internal interface IUIContentBlockerPopupDataProvider : IUIAssetItemDataProvider
{
    ContentBlocker ContentBlockerMode { get; set; }
    long RewardId { get; set; }
}

/// <summary>The texts with which a post or comment is reported.</summary>
internal interface IUIContentReportingPopupDataProvider : IUIDataProvider
{
    string? FeedItemId { get; set; }
    string? ReportTitle { get; set; }
    string? ReportBody1 { get; set; }
    string? ReportBody2 { get; set; }
}

/// <summary>The code that a grown-up must type.</summary>
internal interface IUIParentalPopupDataProvider : IUITextureDataProvider
{
    int PinCode { get; set; }
}

/// <summary>Something that the player has just earned or unlocked.</summary>
internal interface IUIRewardPopupDataProvider : IUIAssetItemDataProvider
{
    RewardType RewardType { get; set; }
    string? RewardTitle { get; set; }
    string? RewardMessageText { get; set; }
    List<long>? AssetIDs { get; set; }
    List<Sprite> SmallSprites { get; set; }
    IUIChallengeIconDataProvider? ChallengeIconDataProvider { get; set; }
    int CurrencyAmount { get; set; }
    string ActionString01 { get; set; }
    string ActionString02 { get; set; }
}

/// <summary>A tutorial, and the folder in which its pictures lie.</summary>
internal interface IUITutorialPopupDataProvider : IUIDataProvider
{
    Tutorial? Tutorial { get; set; }
    string? MediaArchiveRoot { get; set; }

    /// <summary>The page that the popup opens on: the one about the screen that asked for help.</summary>
    int FirstPage { get; set; }
}
