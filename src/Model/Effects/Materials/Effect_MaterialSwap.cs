namespace Quarvel.Model;

/// <summary>Gives the targets the alternative material that they carry under a key, until stopped.</summary>
public sealed class Effect_MaterialSwap : Effect
{
    public string? MaterialKey { get; set; }

    /// <summary>Puts back the material found at the latest start rather than at the first.</summary>
    public bool CaptureOriginalMaterialOnStart { get; set; }
}
