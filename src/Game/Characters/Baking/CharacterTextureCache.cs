using Quarvel.Engine.Rendering;

namespace Quarvel.Characters;

/// <summary>Keeps baked atlases: in memory while a costume holds them, and on disk for the next time.</summary>
internal sealed class CharacterTextureCache
{
    private readonly Dictionary<string, Entry> entries = [];
    private Task<BakedTextureFolder?>? opening;

    public static string CachePath => Path.Combine(QuarvelGlobals.SavePath, "BakedTextureCache");

    /// <summary>How many atlases costumes hold or wait for.</summary>
    public int ActiveCount => entries.Count;

    /// <summary>
    /// The atlas of that key: the one that others hold, else the one on disk, else a new one. Release it after use.
    /// </summary>
    /// <param name="paint">Paints the atlas, off the main thread. It is called only when the disk does not have the atlas.</param>
    public async Task<Texture> AcquireAsync(BakingJob job, string key, Func<Task<Texture>> paint)
    {
        if (!entries.TryGetValue(key, out var entry))
            entries[key] = entry = new Entry(LoadOrPaintAsync(job, key, paint));

        entry.Holders++;
        try
        {
            return entry.Texture = await entry.Making;
        }
        catch
        {
            LetGo(key, entry);
            throw;
        }
    }

    /// <summary>Destroys the texture when its last holder has given it back.</summary>
    public void Release(Texture texture)
    {
        if (entries.FirstOrDefault(pair => pair.Value.Texture == texture) is { Key: { } key, Value: var entry })
            LetGo(key, entry);
    }

    private void LetGo(string key, Entry entry)
    {
        if (--entry.Holders > 0)
            return;

        entries.Remove(key);
        entry.Texture?.Destroy();
    }

    private async Task<Texture> LoadOrPaintAsync(BakingJob job, string key, Func<Task<Texture>> paint)
    {
        var (path, now) = (CachePath, WallClock.UtcNow);
        var folder = await (opening ??= Worker.Run(() => BakedTextureFolder.Open(path, now)));

        // The disk is looked at first: the prints, loaded for an atlas that it has, would only be thrown away, and a show that
        // loads a band's worth of them at once holds them all until its next collection.
        var kept = folder is null ? null : await Worker.Run(() => folder.Read(key, job.Size, job.Format));
        var stored = kept is not null;
        var texture = kept ?? await paint();

        texture.Name = job.TextureName;

        // A face is mostly seen far smaller than it is baked, and would sparkle.
        texture.Mipmaps = job.Channel == TextureChannel.Diffuse;

        // The costume shows while the file is still being written. Nothing reads an atlas after that, so the card then holds
        // its only copy.
        if (!stored && folder is not null)
            LeaveOnCardOnceWrittenAsync(folder, key, texture).Forget();
        else
            texture.KeepsPixels = false;

        return texture;
    }

    private static async Task LeaveOnCardOnceWrittenAsync(BakedTextureFolder folder, string key, Texture texture)
    {
        await Worker.Run(() => folder.Write(key, texture));
        texture.KeepsPixels = false;
    }

    private sealed class Entry(Task<Texture> making)
    {
        public Task<Texture> Making { get; } = making;
        public Texture? Texture { get; set; }
        public int Holders { get; set; }
    }
}
