using System.Text;
using System.Text.RegularExpressions;

namespace Quarvel.ContentPack.Packing;

/// <summary>Writes an asset's metadata document, free of anything that would differ from one pack to the next.</summary>
internal static partial class MetadataDocument
{
    /// <summary>The date that stands wherever a format asks for one.</summary>
    public static readonly DateTime Epoch = new(2021, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    public static byte[] Write(AssetEntry asset, ContentSet content)
    {
        var document = new QuarvelMetadata<object>
        {
            Name = asset.Name,
            Model = asset.Model,
            AssetId = asset.Id,
            AssetVariantId = asset.VariantId,
            Created = Epoch,
            Modified = Epoch,
            AssetReferences = ReferenceGatherer.Gather(asset.Model, id => content.Assets[id].Kind),
        };
        return Encoding.UTF8.GetBytes(SettleObjectIds(ContentJson.Write(document), asset));
    }

    // Envelopes are born with random ids. Renaming them in the text reaches every reference to them too, whatever
    // member holds it, and leaves alone the objects, which other assets may share.
    private static string SettleObjectIds(string json, AssetEntry asset)
    {
        var settled = new Dictionary<string, string>();
        return RandomObjectId().Replace(json, match =>
        {
            if (!settled.TryGetValue(match.Value, out var id))
            {
                settled[match.Value] = id = Digest.Of($"{asset.Id}/{settled.Count}").ToGuid().ToString("X");
            }

            return id;
        });
    }

    [GeneratedRegex(@"\{0x[0-9a-f]{8},0x[0-9a-f]{4},0x[0-9a-f]{4},\{(0x[0-9a-f]{2},?){8}\}\}")]
    private static partial Regex RandomObjectId();
}
