using Quarvel.Assets;

namespace Quarvel.Stages;

/// <summary>The root of a logo's template: a text, with copies under and over it that follow what it says.</summary>
internal sealed class BandLogoPrefab : QuarvelAssetPrefab
{
    public required Label MasterText { get; set; }

    public Label? Underlay { get; set; }

    public Label? Overlay { get; set; }

    protected override void OnUpdate()
    {
        Underlay?.Text = MasterText.Text;
        Overlay?.Text = MasterText.Text;
    }
}
