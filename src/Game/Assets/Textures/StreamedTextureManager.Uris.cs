/*
 * Builds the special image addresses and reads them back to choose a kind of entry. GetTexture
 * calls CreateEntry only when it holds no entry for the address, and turns a null into a warning.
 */
using System.Globalization;

namespace Quarvel.Assets;

// The addresses of images that are not on the web, and the kind of entry that each address gets.
internal sealed partial class StreamedTextureManager
{
    private const string AssetScheme = "asset";
    private const string UgcScheme = "ugc";
    private const string ExternalScheme = "external";

    public static Uri GetAssetUri(long assetId) => new(FormattableString.Invariant($"{AssetScheme}://{assetId}/Icon"));

    public static Uri GetUGCUri(string id, UgcUriType type) => new($"{UgcScheme}://{id}/{type}");

    public static Uri GetExternalUri(string identifier) => new($"{ExternalScheme}://{identifier}");

    /// <summary>
    /// StartRetrievals exempts these addresses from the limit on simultaneous downloads.
    /// </summary>
    public static bool IsSchemeLocal(Uri uri) => uri.IsFile || uri.Scheme is AssetScheme or UgcScheme or ExternalScheme;

    private StreamedTexture? CreateEntry(Uri uri, bool authenticated) => uri.Scheme switch
    {
        ExternalScheme => null,
        AssetScheme => long.TryParse(uri.Host, CultureInfo.InvariantCulture, out var assetId)
            ? new StreamedTexture_AssetIcon(this, uri, assetId)
            : null,
        UgcScheme => uri.Segments is [_, var name, ..] && Enum.TryParse(name, out UgcUriType type)
            ? new StreamedTexture_UGC(this, uri, type)
            : null,
        _ => new StreamedTexture_HTTP(this, uri, authenticated),
    };
}
