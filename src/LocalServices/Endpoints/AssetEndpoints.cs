/*
 * Lists the packed assets in a manifest and serves their files sealed by PayloadCipher. The
 * manifest gives each file's checksum and size as downloaded, so Measure seals the file just as
 * GetFileAsync does and hashes the result. Digests are kept by version id for the life of this
 * object, while the index is read again for each manifest.
 */
using System.Collections.Concurrent;
using System.Security.Cryptography;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Microsoft.Extensions.Logging;
using Quarvel.LocalServices.Content;
using Quarvel.LocalServices.Hosting;

namespace Quarvel.LocalServices.Endpoints;

/// <summary>The asset service: the manifest, and the files that it lists, encrypted with this install's key.</summary>
internal sealed class AssetEndpoints(LocalServiceOptions options, PackedContent content)
{
    private const string ManifestRoute = "/api/v1/Assets/manifest/{platform:int}/{clientVersion:int}";
    private const int CompletedState = 1;
    private const int EveryPlatform = 0;

    /// <summary>
    /// Shared by the manifest and the downloads. Key and IV stay the same, so equal content seals
    /// to equal bytes and the checksum in the manifest fits every later download.
    /// </summary>
    private readonly PayloadCipher cipher = new(options.CipherKey, options.CipherIV);

    // A version's content never changes, and neither does its digest.
    private readonly ConcurrentDictionary<long, Digest> digests = new();

    public void Map(IEndpointRouteBuilder routes)
    {
        var guarded = routes.BehindApiKey(options.AssetApiKey, options.BackendApiKey);
        guarded.MapGet(ManifestRoute, GetManifestAsync);
        guarded.MapGet("/gameassets" + ManifestRoute, GetManifestAsync);
        guarded.MapGet("/files/{versionId:long}", GetFileAsync);
    }

    /// <summary>
    /// The platform and client version in the route only have to be integers; they don't affect the
    /// answer.
    /// </summary>
    private async Task<IResult> GetManifestAsync()
    {
        if (await content.ReadIndexAsync() is not { } index)
        {
            options.Log.LogWarning("There is no packed content to serve in {Folder}", options.ContentFolder);
            return Results.StatusCode(StatusCodes.Status503ServiceUnavailable);
        }

        // A version not yet measured must be read, encrypted and hashed, so the files are spread
        // over several threads. AsOrdered keeps them in the index's order.
        return Results.Json(new
        {
            Timestamp = PackedContent.Epoch,
            index.ChangeSet,
            Assets = index.Assets.Select(Describe),
            AssetFiles = index.Assets.SelectMany(asset => asset.Files.Select(file => (asset, file)))
                .AsParallel().AsOrdered()
                .Select(entry => Describe(entry.asset, entry.file, index.ChangeSet))
                .ToList(),
        });
    }

    private async Task<IResult> GetFileAsync(long versionId)
    {
        var path = content.PathOfVersion(versionId);
        return File.Exists(path) ? Results.Bytes(cipher.Seal(await File.ReadAllBytesAsync(path))) : Results.NotFound();
    }

    private static object Describe(IndexedAsset asset) => new
    {
        asset.Id,
        Flags = 0,
        asset.Type,
        TypeString = asset.TypeName,
        asset.Name,
        asset.Category,
        State = CompletedState,
        SelectedVariantId = asset.VariantId,
        SelectedVariantIndex = 0,
    };

    private object Describe(IndexedAsset asset, IndexedFile file, int changeSet)
    {
        // Two threads may measure the same new version at once; both get the same digest and one
        // is kept.
        var digest = digests.GetOrAdd(file.VersionId, Measure);
        return new
        {
            file.Id,
            AssetId = asset.Id,
            AssetVariantId = asset.VariantId,
            AssetVariantIndex = 0,
            file.FileType,
            Platform = EveryPlatform,
            file.VersionId,
            ChangeSet = changeSet,
            digest.Checksum,
            digest.Size,
            Timestamp = PackedContent.Epoch,
            MinClientVersion = 0,
            Url = options.AddressOf(FormattableString.Invariant($"files/{file.VersionId}")),
        };
    }

    /// <summary>
    /// The size is that of the sealed bytes, not of the file: 10 bytes of content and the 4-byte
    /// length make 14, padded to 16, while 16 bytes make 20, padded to 32.
    /// </summary>
    private Digest Measure(long versionId)
    {
        var payload = cipher.Seal(File.ReadAllBytes(content.PathOfVersion(versionId)));
        return new Digest(Convert.ToHexString(SHA1.HashData(payload)), payload.Length);
    }

    internal sealed record Digest(string Checksum, int Size);
}
