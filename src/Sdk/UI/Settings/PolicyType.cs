namespace Morvex.UI;

/// <summary>The legal texts that the policy panel lists, in the order that it lists them.</summary>
public enum PolicyType
{
    TermsOfUse,
    Cookie,
    Privacy,
    NotoFont,
    Count,
}
