using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;

namespace Quarvel.Stages;

/// <summary>Three toggles for how big the band stands in the room, large, medium and small, and one that lets the room decide.</summary>
internal sealed class WorldScalingUI : UIComponent
{
    private const int Large = 0;
    private const int Medium = 1;
    private const int Small = 2;

    public TextToggleUIComponent? LargeWorldScaleToggle { get; init; }
    public TextToggleUIComponent? MediumWorldScaleToggle { get; init; }
    public TextToggleUIComponent? SmallWorldScaleToggle { get; init; }
    public TextToggleUIComponent? AutoSizeToggle { get; init; }

    /// <summary>Asks the owner whether a size may be chosen; the size toggle switches only on true.</summary>
    public event Func<int, Task<bool>>? OnWorldScaleTogglePressedEvent;

    public override bool Initialise()
    {
        if (!base.Initialise())
            return false;

        LargeWorldScaleToggle?.OnToggleSelectedEvent += _ => SelectWorldScaleToggle(Large);
        MediumWorldScaleToggle?.OnToggleSelectedEvent += _ => SelectWorldScaleToggle(Medium);
        SmallWorldScaleToggle?.OnToggleSelectedEvent += _ => SelectWorldScaleToggle(Small);
        if (AutoSizeToggle is { } auto)
        {
            auto.OnToggleSelectedEvent += _ => EnableAutoSize(true);
            auto.OnToggleDeselectedEvent += _ => EnableAutoSize(false);
        }

        return true;
    }

    public override async Task<bool> SetupUIAsync(IUIDataProvider? dataProvider)
    {
        var isSetUp = await base.SetupUIAsync(dataProvider);
        if (isSetUp && AutoSizeToggle is { } auto)
        {
            auto.SetText(GetLocString("Auto"));
            auto.SetState(QuarvelGlobals.GameConfig.Scanning.RoomScanAutoDetectSizeEnabled ? ToggleState.On : ToggleState.Off, force: true);
        }

        return isSetUp;
    }

    /// <summary>Lights the toggle of a size: 0 large, 1 medium, 2 small. Any other index lights none.</summary>
    public void SetActiveToggle(int worldScaleIndex)
    {
        TextToggleUIComponent?[] sizes = [LargeWorldScaleToggle, MediumWorldScaleToggle, SmallWorldScaleToggle];
        foreach (var toggle in sizes)
            toggle?.SetState(ToggleState.Off);
        if (worldScaleIndex is >= Large and <= Small)
            sizes[worldScaleIndex]?.SetState(ToggleState.On);
    }

    /// <summary>A size was chosen; once the owner agrees, the room no longer decides.</summary>
    public async Task<bool> SelectWorldScaleToggle(int worldScaleIndex)
    {
        if (OnWorldScaleTogglePressedEvent is not { } pressed)
            return false;

        var agreed = false;
        foreach (var listener in Delegate.EnumerateInvocationList(pressed))
            agreed = await listener(worldScaleIndex);
        if (agreed)
            AutoSizeToggle?.SetState(ToggleState.Off, force: true);
        return agreed;
    }

    public Task<bool> EnableAutoSize(bool enable)
    {
        QuarvelGlobals.ARManager.RoomScanAutoDetectSizeEnabled = enable;
        return Task.FromResult(true);
    }
}
