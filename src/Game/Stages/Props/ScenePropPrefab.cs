using Quarvel.Assets;
using Quarvel.Characters;
using Quarvel.Engine.Physics;
using Quarvel.Performance.Runtime;

namespace Quarvel.Stages;

/// <summary>The root of a prop's template: it names the prop's parts and passes contacts on to it.</summary>
internal sealed class ScenePropPrefab : QuarvelAssetPrefab, IAbilityOwner, ICollisionListener
{
    public List<TargetPathObjectMapping> TargetPathObjectMapping { get; set; } = [];

    /// <summary>The variant that shows where x is below 0.</summary>
    public SceneObject? LeftTransform { get; set; }

    /// <summary>The variant that shows everywhere else.</summary>
    public SceneObject? RightTransform { get; set; }

    public SceneObject? BothTransform { get; set; }

    /// <summary>The prop whose instance this is.</summary>
    [Transient]
    public ScenePropImpl? Prop { get; set; }

    public string Name => Prop?.Name ?? "Unknown";

    public IReadOnlyList<AbilityImpl> Abilities => Prop?.Abilities ?? [];

    public SceneObject GetRootObject() => Owner;

    public SceneObject? GetTargetPathObject(string path) => TargetPathObjectMapping.FindTarget(path);

    /// <summary>Shows the variants for the spawn point's side of the stage, or for the side where the prop is.</summary>
    public List<SceneObject> ShowScenePropTransforms(SceneObject? spawnTransform)
    {
        if ((BothTransform ?? RightTransform ?? LeftTransform) is null)
            return [Owner];

        var isLeft = (spawnTransform ?? Owner).Position.X < 0;
        BothTransform?.Active = true;
        RightTransform?.Active = !isLeft;
        LeftTransform?.Active = isLeft;
        return [.. new[] { BothTransform, isLeft ? LeftTransform : RightTransform }.OfType<SceneObject>()];
    }

    public void OnCollisionEnter(Collision collision) => Prop?.OnCollisionEnter(collision);

    public void OnCollisionExit(Collision collision) => Prop?.OnCollisionExit(collision);
}
