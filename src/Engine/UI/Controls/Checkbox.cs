/*
 * Each tap flips IsOn, whose setter updates the mark and raises ValueChanged; Tapped follows, so
 * its listeners already see the new state.
 */
namespace Quarvel.Engine.UI;

/// <summary>Switches on and off with each tap.</summary>
public class Checkbox : TapArea
{
    public event Action<bool>? ValueChanged;

    /// <summary>Active while the box is on.</summary>
    public SceneObject? Mark { get; set; }

    public bool IsOn
    {
        get;
        set
        {
            if (field == value)
                return;

            field = value;
            Mark?.Active = value;
            ValueChanged?.Invoke(value);
        }
    }

    /// <summary>
    /// Detaches the listeners while the setter runs, so the mark still changes.
    /// </summary>
    public void SetOnSilently(bool isOn)
    {
        (var listeners, ValueChanged) = (ValueChanged, null);
        IsOn = isOn;
        ValueChanged = listeners;
    }

    /// <summary>
    /// Catches up a mark assigned after IsOn was set.
    /// </summary>
    protected override void OnEnable() => Mark?.Active = IsOn;

    protected override void OnTap()
    {
        IsOn = !IsOn;
        base.OnTap();
    }
}
