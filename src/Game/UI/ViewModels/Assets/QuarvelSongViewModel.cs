/*
 * Presents one song to the chooser by computing the read-only UI members from the settable
 * properties on each read.
 */
using Quarvel.Engine.Rendering;

namespace Quarvel.UI;

/// <summary>A song in the chooser: its title is the text, its artist the description.</summary>
internal sealed class QuarvelSongViewModel : QuarvelAssetViewModel, IUISongItemDataProvider
{
    public string? DisplayName { get; set; }
    public string? ArtistName { get; set; }
    public Texture? Image { get; set; }
    public Action? UIOnSelected { get; set; }
    public Action<bool>? UIOnFavourite { get; set; }
    public Action? UIOnPerform { get; set; }
    public Action<bool>? UIOnPreview { get; set; }
    public Action? UIOnAddToSetlist { get; set; }

    public override string? UIText => DisplayName;
    public string? UIDesc => ArtistName;
    public override Texture? UITexture2D => Image;

    /// <summary>
    /// Asked of the player settings on each read and not stored; HasAsset is tested first, so a
    /// handle without an asset gives false before Asset.Id is read.
    /// </summary>
    public bool UISongFavourited => AssetHandle.HasAsset && QuarvelGlobals.PlayerSettingsHandler.IsFavourite(AssetHandle.Asset.Id);
}
