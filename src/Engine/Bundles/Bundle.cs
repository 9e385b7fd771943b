using Quarvel.Engine.Rendering;

namespace Quarvel.Engine.Bundles;

/// <summary>Templates and textures that were loaded together from one file.</summary>
// TODO: Read the bundle format.
public sealed class Bundle
{
    public static Task<Bundle> LoadAsync(string path, IReadOnlyList<Bundle>? dependencies = null) =>
        Task.FromException<Bundle>(new NotSupportedException("Bundles cannot be read yet."));

    public SceneObject? FindObject(string name) => null;

    public Texture? FindTexture(string name) => null;

    public void Unload()
    {
    }
}
