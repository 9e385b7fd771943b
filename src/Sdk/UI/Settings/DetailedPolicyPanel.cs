using Morvex.Core;
using Quarvel.Engine.Text;
using Quarvel.Engine.UI;

namespace Morvex.UI;

/// <summary>One legal text in full, a paragraph to a label.</summary>
public sealed class DetailedPolicyPanel : UiStackableElement
{
    private readonly List<Label> texts = [];

    public required TapArea BackButton { get; init; }
    public required Label Title { get; init; }

    /// <summary>The first paragraph's label, which is copied for the others.</summary>
    public required Label FirstText { get; init; }

    public required ScrollView ScrollRect { get; init; }

    public PolicyType PolicyType { get; private set; }

    /// <summary>The paragraphs on show.</summary>
    public IEnumerable<string> Paragraphs => texts.Where(text => text.Owner.Active).Select(text => text.Text);

    internal void Open(UIManager manager, PolicyType policyType, bool splitIntoMultipleTexts)
    {
        Open(manager);
        ScrollRect.NormalisedPosition = new Vector2(0, 1);
        PolicyType = policyType;
        var localization = LocalizationManager.Instance;
        Title.Text = localization?.GetPolicyTitle((int)policyType) ?? "";
        var paragraphs = (splitIntoMultipleTexts ? localization?.GetPolicySections((int)policyType) : localization?.GetPolicyBody((int)policyType)) ?? [];
        while (texts.Count < paragraphs.Count)
            texts.Add(FirstText.Instantiate(FirstText.Owner.Parent ?? Owner));

        for (var i = 0; i < texts.Count; i++)
        {
            texts[i].Text = i < paragraphs.Count ? paragraphs[i] : "";
            texts[i].Owner.Active = i < paragraphs.Count;
        }
    }

    protected override void OnWake()
    {
        texts.Add(FirstText);
        BackButton.Tapped += Close;
    }
}
