/*
 * Stores finished pictures on disk and brings them back, which spares the capture queue a render.
 * Loading checks the header, then the request's hash, and only then reads the pixels; a null
 * result sends the request on to be rendered, unless it was cancelled. Saving writes the three in
 * the same order. The cancellation task is the request's own result task, and both methods look at
 * it after each wait on the file, so a cancelled request stops early.
 */
using Quarvel.Engine.Rendering;

namespace Quarvel.Render;

// The cache of captured pictures: one ".cch" file a picture, a 32-byte head and then its pixels.
internal sealed partial class UI3DCaptureManager
{
    public static async Task<Texture?> LoadTextureFromCacheAsync(Request request, Task cancellation)
    {
        var path = GetCacheTexturePath(request);
        FileStream stream;
        try
        {
            stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 4096, useAsync: true);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            // A picture not captured yet is an ordinary miss, so it is not logged.
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Error reading texture from cache at path '{path}': {e.Message}\n{e.StackTrace}");
            return null;
        }

        byte[] pixels;
        CacheTextureOptions options;
        await using (stream)
        {
            var header = await ReadOrStopAsync(stream.ReadAsync<CacheHeader>(0), cancellation);
            // Tested before the null below, which also comes back after cancelling and would be
            // logged as a short file.
            if (cancellation.IsCanceled)
                return null;
            if (header is null)
            {
                Log.Error($"Error reading texture from cache at path '{path}': the file ends before its header.\n");
                return null;
            }
            if (!header.IsValid)
            {
                Log.Warning($"Cache for '{path}' is out of date or invalid. Replacing.");
                return null;
            }
            // The header read left the stream at byte 16, where the options begin.
            var read = await ReadOrStopAsync(stream.ReadAsync<CacheTextureOptions>(0), cancellation);
            if (cancellation.IsCanceled)
                return null;
            if (read is null)
            {
                Log.Error($"Error reading texture from cache at path '{path}': the file ends before its options.\n");
                return null;
            }
            options = read;
            // The file name alone does not prove a match: the same name may hold the picture of an
            // earlier, different request.
            if (options.Hash != request.GetHash())
            {
                Log.Warning($"Cached hash for '{path}' is different than most recent request. Cached file will be refreshed.");
                return null;
            }
            // The stream stands at byte 32, so a file of 4,128 bytes leaves 4,096 for pixels.
            pixels = new byte[Math.Max(0, stream.Length - stream.Position)];
            var reading = stream.ReadAtLeastAsync(pixels, pixels.Length, throwOnEndOfStream: false).AsTask();
            await Task.WhenAny(reading, cancellation);
            if (cancellation.IsCanceled)
                return null;
            // Already finished here; awaiting it again throws a failed read out to the load queue.
            await reading;
        }

        Texture? texture = null;
        try
        {
            texture = new Texture(options.Width, options.Height, pixels) { Wrap = TextureWrap.Clamp, Mipmaps = options.MipMaps, Name = path };
            // A load cancelled during this wait still returns its texture; StartLoadAsync destroys
            // it.
            await Task.WhenAny(Wait.NextFrame(), cancellation);
            return texture;
        }
        catch (ArgumentException e)
        {
            Log.Error($"Error reading raw texture data from cache at path '{path}': {e.Message}\n{e.StackTrace}");
            texture?.Destroy();
            return null;
        }
    }

    public static async Task SaveTextureToCacheAsync(Request request, Texture texture, Task cancellation)
    {
        var path = GetCacheTexturePath(request);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path) ?? TextureCacheDirectory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Not fatal by itself: if the folder is really missing, opening the file below fails
            // and is caught there.
            Log.Warning($"{e.Message}\n{e.StackTrace}");
        }
        try
        {
            var pixels = texture.Pixels.ToArray();
            // Asks for whole mebibytes plus one: 5 for 4,194,304 bytes, 1 for a few thousand.
            if (QuarvelGlobals.Find<Quarvel.UI.UIManager>() is { } ui)
                await ui.DeviceSpaceCheckPopupAsync((pixels.Length >> 20) + 1);
            // Create empties a file already there, so a stale picture is replaced.
            await using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, 4096, useAsync: true);
            if (!await WriteOrStopAsync(stream.WriteAsync(new CacheHeader(), 0), cancellation))
                return;
            var options = new CacheTextureOptions { Hash = request.GetHash(), Width = texture.Width, Height = texture.Height, MipMaps = texture.Mipmaps };
            if (!await WriteOrStopAsync(stream.WriteAsync(options, 0), cancellation))
                return;
            await WriteOrStopAsync(stream.WriteAsync(pixels.AsMemory()).AsTask(), cancellation);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Error writing texture to cache at path '{path}': {e.Message}\n{e.StackTrace}");
        }
    }

    /// <summary>
    /// Waits for the read or the cancellation, whichever ends first; awaiting the read again yields
    /// its result or its exception.
    /// </summary>
    private static async Task<T?> ReadOrStopAsync<T>(Task<T?> reading, Task cancellation) where T : class
    {
        await Task.WhenAny(reading, cancellation);
        return cancellation.IsCanceled ? null : await reading;
    }

    private static async Task<bool> WriteOrStopAsync(Task? writing, Task cancellation)
    {
        // The write could not be started and has been logged already.
        if (writing is null)
            return false;
        await Task.WhenAny(writing, cancellation);
        if (cancellation.IsCanceled)
            return false;
        await writing;
        return true;
    }
}
