namespace Quarvel.UI;

/// <summary>Makes the toggles below it that carry its key one-of-many.</summary>
internal sealed partial class ToggleGroupEx : UIElement
{
    private List<ToggleUIComponent> members = [];

    /// <summary>Pressing the member that is on may switch it off.</summary>
    public bool AllowSwitchOff { get; set; }

    public string ToggleGroupKey { get; set; } = "";

    /// <summary>A member's press is being handled; presses of all members are dropped meanwhile.</summary>
    [Transient]
    public bool IsToggleTriggering { get; set; }

    public IReadOnlyList<ToggleUIComponent> ToggleButtons => members;

    /// <summary>The place of the member that is on, or -1.</summary>
    public int GetToggleIndex() => members.FindIndex(static toggle => toggle.IsOn());

    public void SetToggleGroupKey(string key)
    {
        ToggleGroupKey = key;
        SetupToggleButtons();
    }

    public List<ToggleUIComponent> GetToggleComponentsByKey(string key) =>
        Owner.GetAllInChildren<ToggleUIComponent>(includeInactive: true).FindAll(toggle => toggle.ToggleGroupKey == key);

    /// <summary>Finds the members afresh.</summary>
    public void SetupToggleButtons()
    {
        ReleaseMembers();
        members = GetToggleComponentsByKey(ToggleGroupKey);
        foreach (var toggle in members)
        {
            toggle.OnToggleStateChangedEvent += OnToggleStateChanged;
            toggle.ToggleGroupEx = this;
        }
    }

    public void ToggleButtonAdded(ToggleUIComponent toggle)
    {
        if (toggle.ToggleGroupKey == ToggleGroupKey)
            SetupToggleButtons();
    }

    protected override void OnStart() => SetupToggleButtons();

    protected override void OnDestroy() => ReleaseMembers();

    private void ReleaseMembers()
    {
        foreach (var toggle in members)
        {
            toggle.OnToggleStateChangedEvent -= OnToggleStateChanged;
            if (toggle.ToggleGroupEx == this)
                toggle.ToggleGroupEx = null;
        }
    }

    // A list's toggles are reused, so a member may have been given another group's key since it joined.
    private void OnToggleStateChanged(ToggleUIComponent toggle, ToggleState state)
    {
        foreach (var other in members)
        {
            if (other != toggle && other.ToggleGroupKey == toggle.ToggleGroupKey && other.State != ToggleState.Disabled)
                other.SetState(ToggleState.Off, force: true);
        }
    }
}
