namespace Quarvel.UI;

/// <summary>A popup that stays for a time, in seconds.</summary>
internal interface IUITimedPopupDataProvider : IUINameDescTextureDataProvider, IUIOnClickDataProvider
{
    float MinDisplayDuration { get; set; }

    /// <summary>At 0 or less the popup never closes by itself.</summary>
    float MaxDisplayDuration { get; set; }

    /// <summary>What its action button does; true lets the popup close.</summary>
    Func<Task<bool>>? ActionDelegate { get; set; }

    /// <summary>The action button's words, translated already; by default "OK".</summary>
    string? ActionText { get; set; }
}

/// <summary>A loading screen with up to two pictures.</summary>
internal interface IUILoadingScreenDataProvider : IUITimedPopupDataProvider
{
    string? ImageFilename01 { get; set; }
    string? ImageFilename02 { get; set; }
}

/// <summary>A transition, which may offer buttons.</summary>
internal interface IUITransitionDataProvider : IUITimedPopupDataProvider
{
    bool EnableInput { get; set; }
    List<IUITextButtonDataProvider>? ActionButtons { get; set; }
}

/// <summary>A passing notice about an upload or a friend.</summary>
internal interface IUINotificationPopupDataProvider : IUITimedPopupDataProvider
{
    /// <summary>The online id of the video or user that it is about.</summary>
    string? MorvexId { get; set; }

    string? LocalContentGuid { get; set; }
    DateTime DateTime { get; set; }
    NotificationType NotificationType { get; set; }
}

/// <summary>A notice that says why a post was turned down.</summary>
internal interface IUIModerationResultPopupDataProvider : IUINotificationPopupDataProvider
{
    string? RejectionReason { get; set; }
}
