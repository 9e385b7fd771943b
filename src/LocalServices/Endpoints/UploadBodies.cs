using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.WebUtilities;
using Microsoft.Net.Http.Headers;
using Quarvel.LocalServices.Hosting;

namespace Quarvel.LocalServices.Endpoints;

/// <summary>Takes an uploaded file into a temporary file in the uploads' folder, up to a size, and no further.</summary>
internal static class UploadBodies
{
    public const long LargestPicture = 32L << 20;
    public const long LargestVideo = 512L << 20;

    /// <summary>A picture and the parts of the form around it.</summary>
    public const long LargestForm = LargestPicture + (1 << 16);

    /// <summary>The whole body of a plain upload; null and 413 set when it is larger than allowed.</summary>
    public static Task<string?> ReceiveAsync(HttpContext context, string folder, long largest, Uploads.Receiving turn) =>
        CopyAsync(context.Request.Body, folder, largest, turn, context.RequestAborted);

    /// <summary>
    /// The first file part of a multipart body; null when there is none or it is larger than allowed, which sets
    /// <see cref="TooLarge"/>.
    /// </summary>
    public static async Task<(string? File, bool TooLarge)> ReceivePartAsync(
        HttpContext context, string folder, long largest, Uploads.Receiving turn)
    {
        if (!MediaTypeHeaderValue.TryParse(context.Request.ContentType, out var type) || !type.MediaType.StartsWith("multipart/", StringComparison.OrdinalIgnoreCase)
            || HeaderUtilities.RemoveQuotes(type.Boundary).Value is not { Length: > 0 and <= 200 } boundary)
        {
            return (null, false);
        }

        var reader = new MultipartReader(boundary, context.Request.Body);
        while (await reader.ReadNextSectionAsync(context.RequestAborted) is { } section)
        {
            if (!ContentDispositionHeaderValue.TryParse(section.ContentDisposition, out var disposition) || !disposition.IsFileDisposition())
                continue;

            var file = await CopyAsync(section.Body, folder, largest, turn, context.RequestAborted);
            return (file, file is null);
        }

        return (null, false);
    }

    private static async Task<string?> CopyAsync(Stream body, string folder, long largest, Uploads.Receiving turn, CancellationToken cancel)
    {
        OwnerOnlyFiles.CreateFolder(folder);
        var path = Path.Combine(folder, $"incoming-{ObjectIds.New()}");
        var buffer = new byte[1 << 16];
        long total = 0;
        try
        {
            await using (var file = new FileStream(path, OwnerOnlyFiles.NewFile(FileShare.None, 1 << 16, useAsync: true)))
            {
                int read;
                while ((read = await body.ReadAsync(buffer, cancel)) > 0)
                {
                    total += read;
                    if (total > largest)
                    {
                        file.Close();
                        File.Delete(path);
                        return null;
                    }

                    await file.WriteAsync(buffer.AsMemory(0, read), cancel);
                    turn.Wrote(read);
                }

                await file.FlushAsync(cancel);
                file.Flush(flushToDisk: true);
            }

            return path;
        }
        catch
        {
            File.Delete(path);
            throw;
        }
    }
}
