using Quarvel.Assets;
using Quarvel.Characters;

namespace Quarvel.Performance.Runtime;

/// <summary>The stage effects of an epic moment. They run until the action stops them.</summary>
internal sealed class EpicMomentEffectsImpl : AbilityImpl
{
    public EpicMomentEffectsImpl(QuarvelAssetHandle assetHandle, IAbilityOwner? owner)
        : base(assetHandle, assetHandle.Definition<EpicMomentEffects>(), owner) => AbilityPriority = AbilityPriority.EpicMoment;

    protected override void OnActivate(AbilityContext context) => context.TargetCharacter = Owner as CharacterImpl;
}
