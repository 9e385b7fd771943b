using Quarvel.Scanning;

namespace Quarvel.Stages;

/// <summary>
/// The virtual twin of one module of a physical stage model, placed on the stage's template where the module sits. Its kind
/// is its class.
/// </summary>
internal abstract class StageModuleBase : Component
{
    /// <summary>The ways the physical module can be mounted, each with the label that the recogniser gives it.</summary>
    public List<ModuleConfiguration> Configurations { get; set; } = [];

    public float MinimumScanDistance { get; set; } = 1.5f;

    public float MaximumScanDistance { get; set; } = 6;

    /// <summary>How far, as the sine of the angle, the aim may stray from the target indicator's facing.</summary>
    public float CrossProductMagnitudeThreshold { get; set; } = 0.6f;

    /// <summary>The target indicator's world rotation, in Euler degrees, not combined with the module's own.</summary>
    public Vector3 TargetRotation { get; set; }

    public Vector3 TargetOffset { get; set; }

    public Vector3 RotationIndicatorOffset { get; set; }

    public Vector3 RotationIndicatorScale { get; set; } = Vector3.One;

    public float ActivationFXScaleMultiplier { get; set; } = 0.7f;

    /// <summary>The point whose square of the camera's picture the module recogniser classifies.</summary>
    public MorvexModelTargetPoint? MorvexTotemScanningComponent { get; set; }

    public ModuleIdentifier ModuleIdentifier { get; set; } = ModuleIdentifier.Invalid;

    /// <summary>The configuration whose props were loaded last.</summary>
    [Transient]
    public ModuleConfiguration? LastUsedConfig { get; set; }

    /// <summary>The configuration that the recogniser calls by that label, or null.</summary>
    public ModuleConfiguration? FindConfiguration(string label) => Configurations.Find(config => config.Label == label);
}
