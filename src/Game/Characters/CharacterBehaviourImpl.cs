using Quarvel.Assets;
using Quarvel.Performance.Runtime;

namespace Quarvel.Characters;

/// <summary>An ability that a character runs in some situation, until it is stopped or its time is up.</summary>
internal sealed class CharacterBehaviourImpl(QuarvelAssetHandle assetHandle, IAbilityOwner owner)
    : AbilityImpl(assetHandle, assetHandle.Definition<CharacterBehaviour>(), owner)
{
    public override CharacterBehaviour Model => (CharacterBehaviour)base.Model;

    public override void Tick(float deltaTime, AbilityContext context)
    {
        base.Tick(deltaTime, context);
        if (Model.LifetimeType == LifetimeType.OneShot && context.Time >= Model.Duration && !context.IsDeactivating)
            Runtime.DeactivateAbility(this, kill: false);
    }
}
