using Quarvel.Assets;
using Quarvel.Characters;
using Quarvel.Effects.Motion;
using Quarvel.Music;

namespace Quarvel.Performance.Runtime;

/// <summary>What happens while a bandmate plays one of the stage's instruments.</summary>
internal sealed class InstrumentAbilityImpl : AbilityImpl
{
    public InstrumentAbilityImpl(QuarvelAssetHandle assetHandle, IAbilityOwner? owner)
        : this(assetHandle, assetHandle.Definition<InstrumentAbility>(), owner)
    {
    }

    public InstrumentAbilityImpl(QuarvelAssetHandle assetHandle, InstrumentAbility model, IAbilityOwner? owner)
        : base(assetHandle, model, owner) => AbilityPriority = AbilityPriority.Stage;

    public override InstrumentAbility Model => (InstrumentAbility)base.Model;

    public CharacterImpl? Character { get; private set; }

    /// <summary>The instrument of the latest start, or the destination of the latest teleport.</summary>
    public CharacterLocation? TargetLocation { get; private set; }

    public bool ShouldTeleportCharacter { get; set; }

    /// <summary>The latest activation.</summary>
    public AbilityContext? Context { get; private set; }

    /// <summary>The song position, in seconds, at the latest activation.</summary>
    public double AbilityStartedSongTime { get; private set; }

    public void SetTarget(CharacterImpl? character, CharacterLocation? targetLocation) =>
        (Character, TargetLocation) = (character, targetLocation);

    /// <summary>Sends the player away from the instrument; where the content has no teleport, the ability just ends.</summary>
    public void TeleportCharacter(CharacterLocation? targetLocation)
    {
        if (!Model.CanTeleport)
        {
            Runtime.DeactivateAbility(this, kill: false);
            return;
        }

        foreach (var effect in Context?.Effects.OfType<EffectImpl_StageInstrument>() ?? [])
            effect.TeleportCharacter(targetLocation);
        ShouldTeleportCharacter = true;
        TargetLocation = targetLocation;
    }

    /// <summary>Points the Deactivate sequence's entrance at the podium that the player came from, or at a free one.</summary>
    public void ReturnToLastPodium()
    {
        if (!IsActive || !Model.CanTeleport || Context is not { HasDeactivateSequence: true })
            return;
        if (Character?.LastLocation is not { } podium || Runtime.CurrentStage is not { } stage
            || Runtime.IndexOfLocation(podium) < 0)
            return;

        if (podium.HasMaxUsers)
        {
            podium = stage.CharacterLocations.FirstOrDefault(
                location => location is { LocationType: CharacterLocationType.Podium, HasMaxUsers: false }, podium);
        }

        foreach (var entrance in Context.Effects.Select(effect => effect.ModelObject.Model).OfType<Effect_EnterCharacter>())
        {
            Character.LastLocation = podium;
            entrance.OverrideLocation = Runtime.IndexOfLocation(podium);
        }
    }

    protected override void OnActivate(AbilityContext context)
    {
        context.TargetCharacter = Character ?? Runtime.CalculateTargetCharacter();
        ShouldTeleportCharacter = false;
        Context = context;
        AbilityStartedSongTime = MusicController.CurrentSongPositionAbs;
    }
}
