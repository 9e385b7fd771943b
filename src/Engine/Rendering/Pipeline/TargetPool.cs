namespace Quarvel.Engine.Rendering;

/// <summary>
/// Lends render textures for the length of one camera's frame, and frees those that nobody has asked for lately.
/// </summary>
internal sealed class TargetPool
{
    // Short, because dragging the window's corner asks for a new size in every frame.
    private const int IdleFrames = 10;

    private readonly List<Entry> entries = [];

    public RenderTexture Rent(
        int width, int height, bool depth = false, TextureFormat format = TextureFormat.Rgba8, int samples = 1)
    {
        var kind = (width, height, depth, format, samples);
        Entry? found = null;
        for (var i = 0; found is null && i < entries.Count; i++)
            found = !entries[i].IsLent && entries[i].Kind == kind ? entries[i] : null;

        if (found is null)
        {
            found = new Entry(kind, new RenderTexture(width, height, depth, format) { Name = "Borrowed", Samples = samples });
            entries.Add(found);
        }

        (found.IsLent, found.LastFrame, found.Texture.Filter) = (true, GameTime.Frame, TextureFilter.Smooth);
        return found.Texture;
    }

    public void ReturnAll() => entries.ForEach(static entry => entry.IsLent = false);

    public void ReleaseIdle()
    {
        for (var i = entries.Count - 1; i >= 0; i--)
        {
            if (GameTime.Frame - entries[i].LastFrame > IdleFrames)
            {
                entries[i].Texture.Destroy();
                entries.RemoveAt(i);
            }
        }
    }

    private sealed record Entry((int, int, bool, TextureFormat, int) Kind, RenderTexture Texture)
    {
        public bool IsLent { get; set; }

        public long LastFrame { get; set; }
    }
}
