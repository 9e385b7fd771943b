using Quarvel.UI;

namespace Quarvel.Stages;

/// <summary>Three toggles for how big the band stands in the room: large, medium and small.</summary>
internal sealed class WorldScalingUI : UIComponent
{
    public List<ToggleUIComponent> WorldScaleToggles { get; init; } = [];

    public event Func<int, Task<bool>>? OnWorldScaleButtonPressedEvent;

    public override bool Initialise()
    {
        if (!base.Initialise())
            return false;

        foreach (var (index, toggle) in WorldScaleToggles.Index())
            toggle.OnToggleSelectedEvent += _ => OnWorldScaleButtonPressedEvent?.Invoke(index) ?? Task.FromResult(true);
        return true;
    }

    public void SelectWorldScale(int index)
    {
        foreach (var (each, toggle) in WorldScaleToggles.Index())
            toggle.SetState(each == index ? ToggleState.On : ToggleState.Off, force: true);
    }
}
