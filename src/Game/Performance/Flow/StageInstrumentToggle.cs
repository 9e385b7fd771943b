using Quarvel.UI;

namespace Quarvel.Performance.Flow;

/// <summary>Puts the targeted bandmate on one of a model stage's instruments, or takes the player off it.</summary>
internal sealed class StageInstrumentToggle : EpicMomentToggle
{
    public UIComponent? StopIcon { get; init; }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (StopIcon is { } stop && stop.Owner.Active != IsOn())
            stop.ShowComponent(IsOn(), instantly: true);
    }
}
