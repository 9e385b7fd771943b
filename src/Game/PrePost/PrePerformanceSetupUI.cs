using Quarvel.Music;
using Quarvel.UI;
using static Quarvel.Music.AudioController;
using static Quarvel.Options.Localisation.LanguageManager;

namespace Quarvel.PrePost;

/// <summary>
/// The chooser's footer panel: a toggle each for the song, the band and the stage, and the button that starts the show. It knows
/// nothing of the chooser, which listens to its four events while it is open.
/// </summary>
internal sealed class PrePerformanceSetupUI : DynamicUIComponent
{
    public const string ToggleGroupKey = "PrePerformance";

    public TextButtonUIComponent? PerformButton { get; init; }
    public PrePerformanceFooterButton? MusicToggle { get; init; }
    public PrePerformanceFooterButton? BandToggle { get; init; }
    public PrePerformanceFooterButton? StageToggle { get; init; }

    /// <summary>The stage toggle with its name, which leave the row to the other two while there is no stage to choose.</summary>
    public UIComponent? StageChoice { get; init; }
    public ToggleGroupEx? ToggleGroupEx { get; init; }

    public event Func<Task<bool>>? OnPerformEvent;
    public event Func<Task<bool>>? OnMusicEvent;
    public event Func<Task<bool>>? OnStageEvent;
    public event Func<Task<bool>>? OnBandEvent;

    /// <summary>False until the first set-up, and while a press is being handled: a second press meanwhile is dropped.</summary>
    public bool ButtonsActive { get; private set; }

    public SelectedPrePerfCategory SelectedPrePerfCategory { get; private set; }

    public override bool Initialise()
    {
        if (!base.Initialise())
            return false;

        PerformButton?.AssignOnUpEvent(OnPerformPressedAsync);
        foreach (var toggle in Toggles())
        {
            toggle.ToggleGroupKey = ToggleGroupKey;
            toggle.OnToggleSelectedEvent += OnTogglePressedAsync;
        }

        ToggleGroupEx?.SetToggleGroupKey(ToggleGroupKey);

        return true;
    }

    public async Task<bool> SetupUIAsync(
        IUITextureDataProvider bandDataProvider,
        IUITextureDataProvider musicDataProvider,
        IUITextureDataProvider? stageDataProvider,
        SelectedPrePerfCategory selectedPrePerfCategory)
    {
        if (MusicToggle is not { } music || BandToggle is not { } band)
            throw new InvalidOperationException("The chooser's footer has no toggle for the song or the band.");

        await music.SetupUIAsync(musicDataProvider);
        await band.SetupUIAsync(bandDataProvider);
        if (StageToggle is { } stage)
        {
            stage.SetInUse(stageDataProvider is not null);
            StageChoice?.SetInUse(stageDataProvider is not null);
            if (stageDataProvider is not null)
                await stage.SetupUIAsync(stageDataProvider);
        }

        PerformButton?.SetText(GetLocString("Perform"));
        UpdatePerformButton();
        SetSelectedPrePerfCategory(selectedPrePerfCategory);
        ButtonsActive = true;
        return true;
    }

    public Task UpdateMusicToggleAsync(IUITextureDataProvider musicDataProvider) => RebindAsync(MusicToggle, musicDataProvider);

    public Task UpdateBandToggleAsync(IUITextureDataProvider bandDataProvider) => RebindAsync(BandToggle, bandDataProvider);

    public Task UpdateStageToggleAsync(IUITextureDataProvider stageDataProvider) => RebindAsync(StageToggle, stageDataProvider);

    /// <summary>A show needs a band and a song, and a stage whenever the stage toggle has been bound.</summary>
    public void UpdatePerformButton()
    {
        if (PerformButton is not { } perform)
            return;

        var show = HasItem(BandToggle) && HasItem(MusicToggle) && (StageToggle?.DataProvider is null || HasItem(StageToggle));
        perform.ShowComponent(show);
    }

    public void EnableButtons(bool enable)
    {
        foreach (var toggle in Toggles())
            toggle.SetInteractable(enable);
        PerformButton?.SetInteractable(enable);
    }

    public SelectedPrePerfCategory GetSelectedPrePerfCategory() => SelectedPrePerfCategory;

    public void SetSelectedPrePerfCategory(SelectedPrePerfCategory category)
    {
        SelectedPrePerfCategory = category;
        var toggle = category switch
        {
            SelectedPrePerfCategory.Music => MusicToggle,
            SelectedPrePerfCategory.Band => BandToggle,
            _ => StageToggle,
        };
        toggle?.SetState(ToggleState.On, force: true);
    }

    public Task StartPerformanceAsync() => OnPerformEvent is { } perform ? perform() : Task.CompletedTask;

    private static bool HasItem(UIComponent? toggle) => toggle?.DataProvider?.Item is not null;

    private async Task RebindAsync(PrePerformanceFooterButton? toggle, IUITextureDataProvider dataProvider)
    {
        if (toggle is not null)
            await toggle.SetupUIAsync(dataProvider);
        UpdatePerformButton();
    }

    // Whatever the handler does, the panel takes presses again afterwards: a failed perform must not lock the chooser.
    private async Task OnPerformPressedAsync()
    {
        if (!ButtonsActive)
            return;

        ButtonsActive = false;
        try
        {
            PlayUI(EventId_UI_Navigation_ConfirmPerform);
            await StartPerformanceAsync();
        }
        finally
        {
            ButtonsActive = true;
        }
    }

    private async Task<bool> OnTogglePressedAsync(ToggleUIComponent toggle)
    {
        if (!ButtonsActive)
            return false;

        ButtonsActive = false;
        try
        {
            PlayUI(EventId_UI_Navigation_Select);
            var handler = toggle == MusicToggle ? OnMusicEvent : toggle == BandToggle ? OnBandEvent : OnStageEvent;
            return handler is not null && await handler();
        }
        finally
        {
            ButtonsActive = true;
        }
    }

    private IEnumerable<PrePerformanceFooterButton> Toggles() =>
        new[] { MusicToggle, StageToggle, BandToggle }.OfType<PrePerformanceFooterButton>();
}
