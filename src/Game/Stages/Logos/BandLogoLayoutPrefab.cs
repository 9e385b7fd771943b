using Quarvel.Assets;
using Quarvel.UI;

namespace Quarvel.Stages;

/// <summary>Where a band's name is broken into lines.</summary>
internal enum SplitLocation
{
    None,
    FirstBreak,
    LastBreak,
    All,
}

/// <summary>The root of a logo layout's template: the boxes that the pieces of a band's name go into.</summary>
internal sealed class BandLogoLayoutPrefab : QuarvelAssetPrefab
{
    /// <summary>How many times as far away as the camera's near plane the canvas stands.</summary>
    public float PlaneDistMultiplier { get; set; } = 1;

    public SplitLocation SplitLocation { get; set; }

    /// <summary>In the order in which they are filled.</summary>
    public List<RectObject> TextBoxRects { get; set; } = [];

    public List<TextOptions> TextOptions { get; set; } = [];

    /// <summary>The text of each box. What is left over joins the last; there may be fewer texts than boxes.</summary>
    public List<string> Split(IReadOnlyList<string> nameParts)
    {
        List<string> parts = [.. nameParts is ["", ..] ? nameParts.Skip(1) : nameParts];
        List<string> pieces = SplitLocation switch
        {
            SplitLocation.All => parts,
            SplitLocation.FirstBreak => JoinFrom(1, parts),
            SplitLocation.LastBreak when parts.Count > 1 => [string.Concat(parts[..^1]), parts[^1]],
            _ => JoinFrom(0, parts),
        };
        return TextBoxRects.Count == 0 ? [] : JoinFrom(TextBoxRects.Count - 1, pieces);

        static List<string> JoinFrom(int first, List<string> texts) =>
            first < texts.Count ? [.. texts[..first], string.Concat(texts[first..])] : texts;
    }
}
