namespace Quarvel.Model;

/// <summary>Developer switches for demonstrations.</summary>
public sealed class DebugDEMOSettings
{
    public bool EnableDEMO { get; set; }
    public bool EnableVideoShoot { get; set; }
}
