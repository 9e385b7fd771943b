namespace Quarvel.Model;

/// <summary>Turns a character in the wardrobe until stopped, at a speed that the player's drags change.</summary>
public sealed class Effect_WardrobeRotate : Effect
{
    public float RadsPerSec { get; set; } = 0.1f;
    public bool RotateX { get; set; }
    public bool RotateY { get; set; } = true;
    public bool RotateZ { get; set; }
    public bool UseTurntable { get; set; }
    public AssetReference<SceneProp>? TurntableAsset { get; set; }
}
