using Quarvel.Engine.Rendering;

namespace Quarvel.Characters;

/// <summary>
/// Pictures as they were scaled, finished or cut for an atlas, kept from one bake to the next: a change of outfit repaints the
/// atlas, but only the new print's pictures need making again. Beyond its budget it lets go of the pictures used longest ago,
/// so that a finish that every costume shares stays while each costume's own pictures come and go. Painters on several
/// workers share it.
/// </summary>
internal sealed class PatchCache(long budgetBytes)
{
    private readonly Lock guard = new();
    private readonly Dictionary<(Texture, object?, int, int), LinkedListNode<((Texture, object?, int, int) Key, Patch Patch)>> patches = [];

    // Used longest ago first.
    private readonly LinkedList<((Texture, object?, int, int) Key, Patch Patch)> age = new();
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
            if (Use(key) is { } kept)
                return kept;
        }

        // Two painters may make one patch at once; both results are the same.
        var patch = make();
        lock (guard)
        {
            if (Use(key) is { } made)
                return made;

            patches[key] = age.AddLast((key, patch));
            bytes += patch.Pixels.Length;
            while (bytes > budgetBytes && age.First is { } oldest)
            {
                age.RemoveFirst();
                patches.Remove(oldest.Value.Key);
                bytes -= oldest.Value.Patch.Pixels.Length;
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

    // The patch kept for the key, now the latest used.
    private Patch? Use((Texture, object?, int, int) key)
    {
        if (!patches.TryGetValue(key, out var node))
            return null;

        age.Remove(node);
        age.AddLast(node);
        return node.Value.Patch;
    }
}
