using Quarvel.Engine.Rendering;

namespace Quarvel.Characters;

/// <summary>
/// Pictures as they were scaled for an atlas, kept from one bake to the next: a change of outfit repaints the atlas, but only
/// the new print's pictures need scaling again. Painters on several workers share it.
/// </summary>
internal sealed class PatchCache(long budgetBytes)
{
    private readonly Lock guard = new();
    private readonly Dictionary<(Texture, int, int), Patch> patches = [];
    private readonly Queue<(Texture, int, int)> age = new();
    private long bytes;

    public Patch Scaled(Texture picture, int width, int height)
    {
        var key = (picture, width, height);
        lock (guard)
        {
            if (patches.TryGetValue(key, out var kept))
                return kept;
        }

        // Two painters may scale one picture at once; both results are the same.
        var patch = Patch.Scaled(picture, width, height);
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
