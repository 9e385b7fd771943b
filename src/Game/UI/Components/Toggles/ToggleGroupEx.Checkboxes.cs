/*
 * Keeps a list of registered checkboxes and, unless AllowSwitchOff is set, turns one on when
 * registering or removing leaves none on. NotifyToggleOn turns the others off and throws for a box
 * that is not registered. The list is separate from the members found by key; the two share only
 * AllowSwitchOff.
 */
namespace Quarvel.UI;

// The same rule for the engine's plain checkboxes, which join a group by hand.
internal sealed partial class ToggleGroupEx
{
    private readonly List<Checkbox> checkboxes = [];

    public bool AnyTogglesOn() => checkboxes.Exists(static box => box.IsOn);

    public List<Checkbox> ActiveToggles() => checkboxes.FindAll(static box => box.IsOn);

    public void RegisterToggle(Checkbox toggle)
    {
        if (!checkboxes.Contains(toggle))
            checkboxes.Add(toggle);

        KeepOneOn(toggle);
    }

    public void UnregisterToggle(Checkbox toggle)
    {
        checkboxes.Remove(toggle);
        if (checkboxes is [var first, ..])
            KeepOneOn(first);
    }

    public void NotifyToggleOn(Checkbox toggle, bool sendCallback = true)
    {
        if (!checkboxes.Contains(toggle))
            throw new ArgumentException($"Toggle {toggle} is not part of ToggleGroup {this}");

        SwitchOff(except: toggle, sendCallback);
    }

    public void SetAllTogglesOff(bool sendCallback = true)
    {
        // SwitchOff does not read this flag, but KeepOneOn does, so a callback that registers or
        // removes a box meanwhile turns nothing back on.
        var wasAllowed = AllowSwitchOff;
        AllowSwitchOff = true;
        SwitchOff(except: null, sendCallback);
        AllowSwitchOff = wasAllowed;
    }

    private void KeepOneOn(Checkbox candidate)
    {
        if (AllowSwitchOff || AnyTogglesOn())
            return;

        candidate.IsOn = true;
        NotifyToggleOn(candidate);
    }

    private void SwitchOff(Checkbox? except, bool sendCallback)
    {
        // FindAll returns a new list, so callbacks may register or remove boxes during the loop.
        foreach (var box in checkboxes.FindAll(box => box != except))
        {
            if (sendCallback)
                box.IsOn = false;
            else
                box.SetOnSilently(false);
        }
    }
}
