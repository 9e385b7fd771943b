using Quarvel.Engine.Rendering;

namespace Quarvel.Characters;

/// <summary>A costume's hold on its atlases, which others may share. A costume without a head has only the body's two.</summary>
internal sealed class BakedTextures(CharacterTextureCache cache, List<Texture> atlases) : IDisposable
{
    public Texture? BodyDiffuse => atlases.ElementAtOrDefault(0);
    public Texture? BodySpecularPlastic => atlases.ElementAtOrDefault(1);
    public Texture? FaceDiffuse => atlases.ElementAtOrDefault(2);
    public Texture? FaceSpecularPlastic => atlases.ElementAtOrDefault(3);

    public void Dispose()
    {
        atlases.ForEach(cache.Release);
        atlases.Clear();
    }
}
