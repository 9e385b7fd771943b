namespace Quarvel.Model;

/// <summary>Chooses a dance for each section of a song, by the section's scene markup index.</summary>
public abstract class SongMarkup<TIndices, TEffect>
    where TIndices : SongMarkupIndices<TEffect>, new()
    where TEffect : class, new()
{
    public TIndices Indices { get; set; } = new();

    /// <summary>Danced wherever <see cref="Indices"/> names nothing else.</summary>
    public TEffect DefaultEffect { get; set; } = new();

    public List<QuarvelObject<TEffect>> Effects { get; set; } = [];

    /// <summary>The dance for a scene markup index. Songs are authored apart from dancers, so any index may arrive.</summary>
    public TEffect EffectFor(int sceneMarkupIndex)
    {
        if (sceneMarkupIndex < 0 || sceneMarkupIndex >= Indices.Indices.Count)
        {
            return DefaultEffect;
        }

        var id = Indices.Indices[sceneMarkupIndex].Id;
        foreach (var effect in Effects)
        {
            if (effect.Id == id)
            {
                return effect.Model ?? DefaultEffect;
            }
        }

        return DefaultEffect;
    }
}

/// <summary>The id of the dance for each scene markup index, from 0 on.</summary>
public abstract class SongMarkupIndices<TEffect>
    where TEffect : class
{
    public List<QuarvelObjectReference<TEffect>> Indices { get; set; } = [];
}
