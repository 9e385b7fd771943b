using Quarvel.Assets;
using Quarvel.Progression;

namespace Quarvel.UI;

/// <summary>A message box: the text is its title, the description its message.</summary>
internal sealed class QuarvelMessageBoxViewModel : QuarvelNameDescTextureViewModel, IUIMessageBoxDataProvider
{
    public MessageBoxButtons MessageBoxButtons { get; set; }
    public string? Button1Text { get; set; }
    public string? Button2Text { get; set; }
    public List<long>? AssetIds { get; set; }
    public QuarvelAssetHandle? LargeAsset { get; set; }
}

/// <summary>Something that the player has just earned or unlocked.</summary>
internal sealed class QuarvelRewardPopupViewModel : QuarvelAssetViewModel, IUIRewardPopupDataProvider
{
    public RewardType RewardType { get; set; }
    public string? RewardTitle { get; set; }
    public string? RewardMessageText { get; set; }
    public List<long>? AssetIDs { get; set; }
    public List<Sprite> SmallSprites { get; set; } = [];
    public IUIChallengeIconDataProvider? ChallengeIconDataProvider { get; set; }
    public int CurrencyAmount { get; set; }
    public string ActionString01 { get; set; } = "";
    public string ActionString02 { get; set; } = "";
}

/// <summary>Why some content is out of reach.</summary>
internal sealed class QuarvelContentBlockerPopupViewModel : QuarvelAssetViewModel, IUIContentBlockerPopupDataProvider
{
    public ContentBlocker ContentBlockerMode { get; set; }
    public long RewardId { get; set; }
}

/// <summary>The texts with which a post or comment is reported.</summary>
internal sealed class QuarvelContentReportingPopupViewModel : QuarvelViewModel, IUIContentReportingPopupDataProvider
{
    public string? FeedItemId { get; set; }
    public string? ReportTitle { get; set; }
    public string? ReportBody1 { get; set; }
    public string? ReportBody2 { get; set; }
}

/// <summary>The code that a grown-up must type.</summary>
internal sealed class QuarvelParentalPopupViewModel : QuarvelTextureViewModel, IUIParentalPopupDataProvider
{
    public int PinCode { get; set; }
}

/// <summary>A tutorial, and the folder in which its pictures lie.</summary>
internal sealed class QuarvelTutorialViewModel : QuarvelViewModel, IUITutorialPopupDataProvider
{
    public Tutorial? Tutorial { get; set; }
    public string? MediaArchiveRoot { get; set; }
    public int FirstPage { get; set; }
}
