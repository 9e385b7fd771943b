using Quarvel.Engine.Rendering;

namespace Quarvel.Characters;

/// <summary>
/// Pictures as they were scaled, finished or cut for an atlas, kept from one bake to the next: a change of outfit repaints the
/// atlas, but only the new print's pictures need making again. Painters on several workers share it.
/// </summary>
internal sealed class PatchCache(long budgetBytes)
{
    private readonly Lock guard = new();
    private readonly Dictionary<(Texture, object?, int, int), Patch> patches = [];
    private readonly Queue<(Texture, object?, int, int)> age = new();
    private long bytes;

    /// <summary>The bytes of the pictures kept.</summary>
    public long Bytes
    {
        get
        {
            lock (guard)
                return bytes;
        }
    }

    public Patch Scaled(Texture picture, int width, int height) =>
        MadeFrom(picture, null, width, height, () => Patch.Scaled(picture, width, height));

    /// <summary>What <paramref name="make"/> gives for a picture at a size; <paramref name="how"/> tells ways apart.</summary>
    public Patch MadeFrom(Texture picture, object? how, int width, int height, Func<Patch> make)
    {
        var key = (picture, how, width, height);
        lock (guard)
        {
            if (patches.TryGetValue(key, out var kept))
                return kept;
        }

        // Two painters may make one patch at once; both results are the same.
        var patch = make();
        lock (guard)
        {
            if (!patches.TryAdd(key, patch))
                return patches[key];

            age.Enqueue(key);
            bytes += patch.Pixels.Length;
            while (bytes > budgetBytes && age.TryDequeue(out var oldest))
            {
                if (patches.Remove(oldest, out var dropped))
                    bytes -= dropped.Pixels.Length;
            }
        }

        return patch;
    }

    public void Clear()
    {
        lock (guard)
        {
            patches.Clear();
            age.Clear();
            bytes = 0;
        }
    }
}
