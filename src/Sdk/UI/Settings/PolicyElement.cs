/*
 * Ties a policy type to a row whose tap asks the owning panel for the full text. Init supplies
 * both and may run again, because the tap handler reads the fields only when it fires.
 */
using Morvex.Core;
using Quarvel.Engine.Text;
using Quarvel.Engine.UI;

namespace Morvex.UI;

/// <summary>One legal text in the policy panel's list: its title, which opens it in full.</summary>
public sealed class PolicyElement : Component
{
    private PolicyPanel? policyPanel;

    public required Label Title { get; init; }
    public required TapArea Button { get; init; }

    public PolicyType PolicyType { get; private set; }

    public void Init(PolicyPanel panel, PolicyType policyType)
    {
        (policyPanel, PolicyType) = (panel, policyType);
        // The type is already stored here, as UpdateLanguage looks the title up by it.
        Owner.Active = true;
        UpdateLanguage();
    }

    public void UpdateLanguage() => Title.Text = LocalizationManager.Instance?.GetPolicyTitle((int)PolicyType) ?? "";

    protected override void OnWake() => Button.Tapped += () => policyPanel?.OpenDetailedPolicy(PolicyType, splitIntoMultipleTexts: true);
}
