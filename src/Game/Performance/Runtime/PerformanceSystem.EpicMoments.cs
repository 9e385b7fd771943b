/*
 * Builds, starts, stops and destroys the action, music and effects that make up a character's epic
 * moment, and announces starts and stops through events. Creation order matters, because the music
 * reads the owner's action while it is being made. Activation puts the music on the active list,
 * and the frame tick drives it from there until its outro ends or the moment is stopped. Music
 * that has finished stays on the full list, so it can be started again until it is destroyed.
 */
using Quarvel.Assets;
using Quarvel.Characters;
using Quarvel.Music;

namespace Quarvel.Performance.Runtime;

// A bandmate's solo: its action, its music and its stage effects.
internal sealed partial class PerformanceSystem
{
    /// <summary>
    /// The podiumIndex is -1 when the character's location is not one of the current stage's.
    /// </summary>
    public delegate void EpicMomentActivatedHandler(int characterIndex, bool isCustomEpic, bool isInPerformance, int podiumIndex);

    public event EpicMomentActivatedHandler? EpicMomentActivatedEvent;

    /// <summary>The character's index, and whether it happened in a performance.</summary>
    public event Action<int, bool>? EpicMomentDeactivatedEvent;

    public LiveList<EpicMomentMusicImpl> AllEpicMomentMusicImpls { get; } = new();

    public LiveList<EpicMomentMusicImpl> ActiveEpicMomentMusicImpls { get; } = new();

    /// <summary>The song position, in beats, at which the latest epic moment's intro ends.</summary>
    public double EpicMomentIntroEndTimeBeatsAbs { get; set; }

    public EpicMomentActionImpl CreateEpicMomentActionComponent(QuarvelAssetHandle assetHandle, IAbilityOwner? owner) =>
        AddAbility(new EpicMomentActionImpl(assetHandle, owner));

    public EpicMomentEffectsImpl CreateEpicMomentEffectsComponent(QuarvelAssetHandle assetHandle, IAbilityOwner? owner) =>
        AddAbility(new EpicMomentEffectsImpl(assetHandle, owner));

    /// <summary>The owner's action must be there first: it says how long the intro is and which parts to leave out.</summary>
    public EpicMomentMusicImpl CreateEpicMomentMusicComponent(QuarvelAssetHandle assetHandle, IAbilityOwner? owner)
    {
        var music = new EpicMomentMusicImpl(assetHandle);
        // Null when the owner is not a character or has no action yet, and Init then receives that
        // null.
        var action = (owner as CharacterImpl)?.EpicMomentActionComponent?.Model;
        music.IntroEnded += () => FireTrigger(TriggerType.EpicMomentIntroFinished, new() { Target = owner });
        // The outro's end stops only the music. The action and effects keep their own state, and
        // no deactivated event is raised from here.
        music.OutroEnded += () => DeactivateEpicMomentMusicComponent(music);
        return Enlist(AllEpicMomentMusicImpls, music, added => added.Init(action));
    }

    public void DestroyEpicMomentComponents(
        EpicMomentActionImpl? action, EpicMomentMusicImpl? music, EpicMomentEffectsImpl? effects)
    {
        DestroyAbility(action);
        DestroyEpicMomentMusicComponent(music);
        DestroyAbility(effects);
    }

    public void DestroyEpicMomentMusicComponent(EpicMomentMusicImpl? music)
    {
        // Removal doubles as the guard: a second destroy of the same music finds nothing to remove
        // and returns before Cleanup.
        if (music is null || !AllEpicMomentMusicImpls.Remove(music))
            return;

        if (ActiveEpicMomentMusicImpls.Contains(music))
            DeactivateEpicMomentMusicComponent(music);
        music.Cleanup();
    }

    /// <summary>Starts the music and the action. The action's own sequences start the stage effects.</summary>
    public void ActivateEpicMoment(CharacterImpl targetCharacter, bool isInPerformance)
    {
        // All three components must exist. If one is missing, nothing starts and no event is
        // raised.
        if (targetCharacter is not

            {
                EpicMomentActionComponent: { } action,
                EpicMomentMusicComponent: { } music,
                EpicMomentEffectsComponent: { } effects,
            })
        {
            return;
        }

        try
        {
            var introTime = music.Activate();
            // Activate returns the intro's length in beats. At beat 64 with an intro of 8, the
            // stored end is beat 72.
            EpicMomentIntroEndTimeBeatsAbs = MusicController.CurrentSongPositionBeats + introTime;
            // Restarting music that is already active must not list it twice, or it would be
            // ticked twice a frame.
            if (!ActiveEpicMomentMusicImpls.Contains(music))
                ActiveEpicMomentMusicImpls.Add(music);
            music.SetOutroMarkerTime(action.GetTimeToOutroMarker(introTime));
            ActivateAbility(action);

            // Custom means that either the music or the effects asset differs from the one in the
            // character's own metadata. One difference is enough.
            var isCustom = music.AssetHandle.Asset.Id != targetCharacter.Metadata.EpicMomentMusicComponent.Id
                || effects.AssetHandle.Asset.Id != targetCharacter.Metadata.EpicMomentFXComponent.Id;
            EpicMomentActivatedEvent?.Invoke(
                Characters.IndexOf(targetCharacter), isCustom, isInPerformance, IndexOfLocation(targetCharacter.Location));
        }
        catch (Exception error)
        {
            Log.Error($"Failed to activate epic moment {action.Name}", error);
            // A failure may come after the music has started, so every component is stopped. An
            // exception from an event subscriber ends up here too.
            StopEpicMoment(targetCharacter, kill: true);
        }
    }

    public void DeactivateEpicMoment(CharacterImpl targetCharacter, bool isInPerformance, bool kill)
    {
        StopEpicMoment(targetCharacter, kill);
        RaiseEpicMomentDeactivated(Characters.IndexOf(targetCharacter), isInPerformance);
    }

    public void DeactivateEpicMomentMusicComponent(EpicMomentMusicImpl music)
    {
        ActiveEpicMomentMusicImpls.Remove(music);
        // The music has left the active list by now, so ticking ends even when no MusicController
        // is registered and Deactivate is skipped.
        if (QuarvelGlobals.Find<MusicController>() is not null)
            music.Deactivate();
    }

    public void RaiseEpicMomentDeactivated(int characterIndex, bool isInPerformance) =>
        EpicMomentDeactivatedEvent?.Invoke(characterIndex, isInPerformance);

    private void StopEpicMoment(CharacterImpl character, bool kill)
    {
        if (character.EpicMomentActionComponent is { } action)
            DeactivateAbility(action, kill);
        if (character.EpicMomentMusicComponent is { } music)
            DeactivateEpicMomentMusicComponent(music);
        if (character.EpicMomentEffectsComponent is { } effects)
            DeactivateAbility(effects, kill);
    }

    private void TickActiveEpicMoments()
    {
        foreach (var music in ActiveEpicMomentMusicImpls)
            music.Tick();
    }
}
