namespace Quarvel.Engine.Rendering;

/// <summary>Plain data that gets a twin on the graphics card when it is first drawn, and keeps it until destroyed.</summary>
/// <remarks>Any thread may make one, with or without a window. Once drawn, it belongs to the main thread.</remarks>
public abstract class GraphicsResource : IDestroyable
{
    public string Name { get; set; } = "";

    public bool IsDestroyed { get; private set; }

    internal bool WasUploaded { get; set; }

    /// <summary>Frees the card's copy. A destroyed texture draws as white, a destroyed mesh not at all.</summary>
    public void Destroy()
    {
        if (IsDestroyed || IsBuiltIn)
            return;

        IsDestroyed = true;
        if (WasUploaded)
            GraphicsDevice.Current?.Release(this);
        OnDestroyed();
    }

    /// <summary>Lets go of what the resource holds in memory, which nothing draws any more.</summary>
    protected virtual void OnDestroyed()
    {
    }

    /// <summary>Built-in resources are shared by everyone, so nobody can destroy them.</summary>
    internal bool IsBuiltIn { get; init; }

    public override string ToString() => $"{GetType().Name} {Name}";
}
