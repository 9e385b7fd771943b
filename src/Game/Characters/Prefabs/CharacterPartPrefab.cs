namespace Quarvel.Characters;

/// <summary>One worn piece: rigid and hung on a bone, or skinned to its own copy of the bones.</summary>
internal sealed class CharacterPartPrefab : WornPrefab
{
    public List<TargetPathObjectMapping> TargetPathObjectMapping { get; set; } = [];

    /// <summary>The first joint of a chain that trails behind the body; each joint's first child is the next.</summary>
    public SceneObject? TailDampingChainStart { get; set; }

    /// <summary>How much the tip lags, from 0 (rigid) to 1.</summary>
    public float TailDampingMaxWeight { get; set; } = 1;

    /// <summary>Each joint's weight as a share of that of the joint after it.</summary>
    public float TailDampingWeightDecay { get; set; } = 0.5f;
}
