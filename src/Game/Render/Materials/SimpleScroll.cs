using Quarvel.Engine.Rendering;

namespace Quarvel.Render;

/// <summary>Slides a texture across the renderer beside it, evenly or in waves.</summary>
internal sealed class SimpleScroll : Component
{
    /// <summary>The texture that waves. An even scroll always moves the main texture.</summary>
    public string TextureToOffset { get; init; } = Engine.Rendering.Material.BaseMap;

    /// <summary>Texture widths a second.</summary>
    public float XPos { get; init; }

    /// <summary>Texture heights a second or, for a wave, its radians a second.</summary>
    public float YPos { get; init; }

    public bool SineMovement { get; init; }

    /// <summary>A wave also drifts upwards by the sine of this.</summary>
    public float SineMag { get; init; }

    protected override void OnUpdate()
    {
        var material = Owner.Require<Renderer>().Material;
        var texture = SineMovement ? TextureToOffset : material.MainTextureName;
        var speed = new Vector2(XPos, SineMovement ? (float)Math.Sin(GameTime.Now * YPos) + MathF.Sin(SineMag) : YPos);
        material.SetTextureOffset(texture, material.GetTextureOffset(texture) + speed * GameTime.Delta);
    }
}
