using System.Globalization;
using Quarvel.Assets;
using Quarvel.Engine.Rendering;
using Quarvel.Options.Localisation;
using Quarvel.UI;

namespace Quarvel.Sharing;

/// <summary>
/// Asks the player why they report a post: one toggle for each reason that the downloaded list gives, and Report, which
/// stays off until a reason has been picked.
/// </summary>
internal sealed class ContentReportingPopupUI : PopupUIComponent
{
    public const string ToggleGroupName = "ContentReporting";

    private readonly List<TextToggleUIComponent> reasons = [];

    public TextUIComponent? ReportTitleText { get; init; }
    public TextUIComponent? ReportBody1Text { get; init; }
    public TextUIComponent? ReportBody2Text { get; init; }
    public required ToggleGroupEx ReportToggleGroup { get; init; }
    public required TextToggleUIComponent ReasonToggleTemplate { get; init; }
    public ButtonUIComponent? CloseReportButton { get; init; }
    public TextButtonUIComponent? ReportButton { get; init; }

    /// <summary>Gives the post's id and the English text of the reason, whichever language the player reads it in.</summary>
    public event Func<string, string, Task>? OnReportSelectedEvent;

    public string FeedID { get; private set; } = "";

    /// <summary>Holds the list of reasons while the popup is open.</summary>
    public QuarvelAssetLoader? AssetLoader { get; private set; }

    /// <summary>The icons that this popup holds in the UI manager's image store.</summary>
    public List<string> ReportingIcons { get; } = [];

    public override bool Initialise()
    {
        if (!base.Initialise())
            return false;

        ReportButton?.AssignOnUpEvent(() => OnReportButtonPressedAsync(true));
        CloseReportButton?.AssignOnUpEvent(() => OnReportButtonPressedAsync(false));
        ReportToggleGroup.Owner.Name = ToggleGroupName;
        return true;
    }

    public override async Task<bool> OpenAsync()
    {
        if (!await base.OpenAsync())
            return false;

        AssetLoader?.ReleaseAll();
        AssetLoader = new QuarvelAssetLoader("Unnamed Asset Loader");
        await CreateReportItemsAsync();
        return true;
    }

    public override async Task<bool> SetupUIAsync(IUIDataProvider? dataProvider)
    {
        if (!await base.SetupUIAsync(dataProvider))
            return false;
        if (dataProvider is not IUIContentReportingPopupDataProvider { FeedItemId: { } id } request)
            return false;

        FeedID = id;
        ReportTitleText?.SetText(request.ReportTitle);
        ReportBody1Text?.SetText($"\n{request.ReportBody1}\n");
        ReportBody2Text?.SetText($"\n{request.ReportBody2}\n");
        foreach (var toggle in ReportToggleGroup.ToggleButtons)
        {
            toggle.ShowComponent(true);
            toggle.SetState(ToggleState.Off, force: true);
        }

        ReportButton?.SetText(LanguageManager.GetLocString("Report"));
        ReportButton?.SetInteractable(false, force: true);
        return true;
    }

    /// <summary>Report closes with true once a reason is on, and otherwise says that one is needed; the close button closes with false.</summary>
    public async Task OnReportButtonPressedAsync(bool contentReported)
    {
        if (!contentReported)
        {
            await CloseAsync(false);
            return;
        }

        if (ReportToggleGroup.ToggleButtons.Any(toggle => toggle.IsOn()))
            await CloseAsync(true);
        else
            await QuarvelGlobals.UIManager.OpenMessageBoxAsync(
                MessageBoxButtons.OK, LanguageManager.GetLocString("No option selected"), LanguageManager.GetLocString("You need to select an option"));
    }

    public override Task<bool> CloseAsync(bool returnValue = false, bool instantly = false)
    {
        Cleanup();
        return base.CloseAsync(returnValue, instantly);
    }

    public override void Cleanup()
    {
        base.Cleanup();
        DestroyReportItems();
        AssetLoader?.ReleaseAll();
        AssetLoader = null;
    }

    private async Task CreateReportItemsAsync()
    {
        var database = QuarvelGlobals.AssetDatabase;
        var listId = QuarvelGlobals.GameConfig.DefaultAssets.ContentReportItemsList.Id;
        if (AssetLoader is not { } loader || !database.DoesAssetExist(listId)
            || await loader.LoadAssetMetadataAsync<MessageList>(database.GetAssetById(listId), false) is not { } list)
        {
            return;
        }

        var ui = QuarvelGlobals.UIManager;
        foreach (var (index, reason) in list.Messages.Index())
        {
            var name = string.Format(CultureInfo.InvariantCulture, "ContentReportToggle{0}", index);
            if (UIComponent.InstantiateUIComponent<TextToggleUIComponent>(ReasonToggleTemplate, ReportToggleGroup.Owner, name) is not { } toggle)
                continue;

            await toggle.SetupUIAsync(new QuarvelTextureViewModel(LanguageManager.GetLocString(reason.Message ?? ""), null, reason));
            toggle.Owner.Name = name;
            reasons.Add(toggle);
            Texture? icon = null;
            if (!string.IsNullOrEmpty(reason.IconName) && ui.LoadImage<Texture>(reason.IconName))
            {
                icon = ui.GetImage<Texture>(reason.IconName);
                ReportingIcons.Add(reason.IconName);
            }

            toggle.SetIcon(icon);
            toggle.EnableIcon(icon is not null);
            toggle.ToggleGroupKey = ReportToggleGroup.ToggleGroupKey;
            var english = reason.Message ?? "";
            toggle.OnToggleSelectedEvent += _ => OnReportSelectedAsync(english);
        }

        ReportToggleGroup.SetupToggleButtons();
    }

    private void DestroyReportItems()
    {
        // They go at the end of the frame; until then they must not count as reasons.
        foreach (var toggle in reasons)
        {
            (toggle.ToggleGroupKey, toggle.Owner.Active) = ("", false);
            UIComponent.DestroyUIComponent(toggle);
        }

        reasons.Clear();
        ReportToggleGroup.SetupToggleButtons();

        foreach (var key in ReportingIcons)
            QuarvelGlobals.UIManager.UnloadImage(key);
        ReportingIcons.Clear();
    }

    // A tapped reason turns on only when somebody is listening for it.
    private Task<bool> OnReportSelectedAsync(string report)
    {
        ReportButton?.SetInteractable(true, force: true);
        if (OnReportSelectedEvent is not { } listeners)
            return Task.FromResult(false);

        listeners(FeedID, report).Forget();
        return Task.FromResult(true);
    }
}
