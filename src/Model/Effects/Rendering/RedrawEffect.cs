namespace Quarvel.Model;

/// <summary>An effect that has its targets drawn by a render pass of their own until it is stopped.</summary>
public abstract class RedrawEffect : Effect
{
    /// <summary>The material that the pass draws with.</summary>
    public AssetReference<Material>? MaterialId { get; set; }

    /// <summary>The shader passes that are drawn.</summary>
    public TagList ShaderTags { get; set; }

    /// <summary>Shader keywords that are on while the pass draws.</summary>
    public TagList EnableKeywords { get; set; }

    /// <summary>Shader keywords that are off while the pass draws.</summary>
    public TagList DisableKeywords { get; set; }

    /// <summary>Applies the look only while the repeating <see cref="FlickerCurve"/> is above 0.</summary>
    public bool Flicker { get; set; }

    public Curve FlickerCurve { get; set; } = new();
}
