namespace Quarvel.Performance.Runtime;

/// <summary>Something on the stage that has abilities, and whose objects their effects can aim at.</summary>
internal interface IAbilityOwner
{
    string Name { get; }

    IReadOnlyList<AbilityImpl> Abilities { get; }

    SceneObject? GetRootObject();

    SceneObject? GetTargetPathObject(string path) => null;

    /// <summary>Objects that belong to the owner but do not hang below its root.</summary>
    IReadOnlyList<SceneObject> GetUnattachedChildObjects() => [];
}
