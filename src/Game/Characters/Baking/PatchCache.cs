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
    private readonly Dictionary<(Texture, object?, int, int), LinkedListNode<Entry>> patches = [];

    // Used longest ago first.
    private readonly LinkedList<Entry> age = new();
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
        Entry entry;
        lock (guard)
        {
            if (patches.TryGetValue(key, out var node))
            {
                age.Remove(node);
                age.AddLast(node);
                entry = node.Value;
            }
            else
            {
                entry = new Entry(key, make);
                patches[key] = age.AddLast(entry);
            }
        }

        // A costume's colours and finish are painted at once, and both scale the same prints: the second waits for the
        // first's picture rather than making a copy of its own beside it.
        Patch patch;
        try
        {
            patch = entry.Making.Value;
        }
        catch
        {
            // The next painter tries afresh.
            lock (guard)
            {
                if (patches.TryGetValue(key, out var failed) && failed.Value == entry)
                {
                    patches.Remove(key);
                    age.Remove(failed);
                }
            }

            throw;
        }

        lock (guard)
        {
            if (!entry.IsCounted && patches.TryGetValue(key, out var node) && node.Value == entry)
            {
                entry.IsCounted = true;
                bytes += patch.Pixels.Length;
                for (var oldest = age.First; bytes > budgetBytes && oldest is not null;)
                {
                    var next = oldest.Next;
                    if (oldest.Value.IsCounted)
                        Forget(oldest);
                    oldest = next;
                }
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

    private void Forget(LinkedListNode<Entry> node)
    {
        age.Remove(node);
        patches.Remove(node.Value.Key);
        bytes -= node.Value.Making.Value.Pixels.Length;
    }

    // A picture that is still being made is not counted, nor pushed out, until it is done.
    private sealed class Entry((Texture, object?, int, int) key, Func<Patch> make)
    {
        public (Texture, object?, int, int) Key { get; } = key;
        public Lazy<Patch> Making { get; } = new(make, LazyThreadSafetyMode.ExecutionAndPublication);
        public bool IsCounted { get; set; }
    }
}
