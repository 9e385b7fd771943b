using Quarvel.Engine.Animation;
using Quarvel.Engine.Bundles;
using Quarvel.Engine.Rendering;

namespace Quarvel.Characters;

/// <summary>The textures from which crowds are posed: one for each baked file, shared by all who use it.</summary>
internal sealed class AnimationInstancing
{
    private readonly Dictionary<DataFile, (Texture Texture, int Users)> loaded = [];

    /// <summary>Give it back with <see cref="ReleaseDataTexture"/>.</summary>
    public Texture LoadDataTexture(DataFile file)
    {
        var (texture, users) = loaded.TryGetValue(file, out var known) ? known : (SkinBaker.ToTexture(file.Bytes), 0);
        loaded[file] = (texture, users + 1);
        return texture;
    }

    public void ReleaseDataTexture(Texture? texture)
    {
        if (loaded.FirstOrDefault(entry => entry.Value.Texture == texture) is not { Key: { } file, Value: var (known, users) })
            return;

        loaded[file] = (known, users - 1);
        if (users == 1 && loaded.Remove(file))
            known.Destroy();
    }

    /// <summary>Frees every texture, for when no crowd is left.</summary>
    public void Clear()
    {
        foreach (var (texture, _) in loaded.Values)
            texture.Destroy();

        loaded.Clear();
    }
}
