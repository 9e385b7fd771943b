namespace Quarvel.UI;

/// <summary>Tiles its texture, at the texture's own size, across its box.</summary>
internal sealed class RawImageEx : TextureImage
{
    /// <summary>Shows <see cref="FixedU"/> repeats across, whatever the width.</summary>
    public bool ForceU { get; set; }
    public bool ForceV { get; set; }
    public float VertTiling { get; set; } = 1;
    public float HorizTiling { get; set; } = 1;
    public float FixedU { get; set; } = 1;
    public float FixedV { get; set; } = 1;
    public float UOffset { get; set; }
    public float VOffset { get; set; }
    public float UMultiplier { get; set; } = 1;
    public float VMultiplier { get; set; } = 1;

    protected override void OnWake() => Tile();

    protected override void OnResized() => Tile();

    /// <summary>Applies a change of the tiling or the multipliers.</summary>
    public void Tile()
    {
        if (Texture is null)
            return;

        var repeats = Box.Size * new Vector2(HorizTiling * UMultiplier, VertTiling * VMultiplier) / Texture.Size;
        Uv = new Rect(UOffset, VOffset, ForceU ? FixedU : repeats.X, ForceV ? FixedV : repeats.Y);
    }
}
