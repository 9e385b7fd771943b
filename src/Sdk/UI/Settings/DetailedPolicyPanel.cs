using Morvex.Core;
using Quarvel.Engine.Text;
using Quarvel.Engine.UI;

namespace Morvex.UI;

/// <summary>One legal text in full, a paragraph to a label.</summary>
public sealed class DetailedPolicyPanel : UiStackableElement
{
    /// <summary>How far a step of the arrow keys scrolls, as a share of the text.</summary>
    public const float SCROLL_STEP = 0.025f;

    private readonly List<Label> texts = [];
    private bool splitIntoMultipleTexts;

    public required TapArea BackButton { get; init; }
    public required Label Title { get; init; }

    /// <summary>The first paragraph's label, which is copied for the others.</summary>
    public required Label FirstText { get; init; }

    public required ScrollView ScrollRect { get; init; }

    /// <summary>Shows the picture of the policy on show, one for each policy type.</summary>
    public SpriteImage? PolicyIcon { get; init; }

    public IReadOnlyList<Sprite> PolicyIcons { get; init; } = [];

    public PolicyType PolicyType { get; private set; }

    /// <summary>The paragraphs on show.</summary>
    public IEnumerable<string> Paragraphs => texts.Where(text => text.Owner.Active).Select(text => text.Text);

    internal void Open(UIManager manager, PolicyType policyType, bool splitIntoMultipleTexts, Action? whenClosed = null)
    {
        Open(manager, whenClosed);
        ScrollRect.NormalisedPosition = new Vector2(0, 1);
        (PolicyType, this.splitIntoMultipleTexts) = (policyType, splitIntoMultipleTexts);
        Fill();
    }

    /// <summary>Towards the end of the text, unless it is there.</summary>
    public void ScrollDown()
    {
        if (ScrollRect.NormalisedPosition.Y > 0)
            ScrollRect.NormalisedPosition = new Vector2(0, MathF.Max(0, ScrollRect.NormalisedPosition.Y - SCROLL_STEP));
    }

    public void ScrollUp()
    {
        if (ScrollRect.NormalisedPosition.Y < 1)
            ScrollRect.NormalisedPosition = new Vector2(0, MathF.Min(1, ScrollRect.NormalisedPosition.Y + SCROLL_STEP));
    }

    protected override void OnUpdate()
    {
        if (Input.IsHeld(Key.Down))
            ScrollDown();
        else if (Input.IsHeld(Key.Up))
            ScrollUp();
    }

    protected override void OnEnable()
    {
        if (MorvexRoot.Instance?.ScreenService is { } screen)
            screen.OnOrientationChangedEvent += Fill;
    }

    protected override void OnDisable()
    {
        if (MorvexRoot.Instance?.ScreenService is { } screen)
            screen.OnOrientationChangedEvent -= Fill;
    }

    // Also after a turn, which lays the paragraphs out anew.
    private void Fill()
    {
        var policyType = PolicyType;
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

        if (PolicyIcon is not null && (int)policyType < PolicyIcons.Count)
            PolicyIcon.Sprite = PolicyIcons[(int)policyType];
    }

    protected override void OnWake()
    {
        texts.Add(FirstText);
        BackButton.Tapped += Close;
    }
}
