/*
 * Turns the performance system's events into timed entries of the recording. Start calls Subscribe
 * and StopAsync calls Unsubscribe; between them, a momentary event goes through Instant and is
 * listed at once, while one that lasts is stamped by Begin and kept open until its counterpart
 * passes it to Finish. Finish appends to recordedEvents, so the list is in order of ending, not of
 * starting. StopAsync closes the tiles, epic moment and visibility spans that are still open.
 */
using Quarvel.Bands;
using Quarvel.Performance.Runtime;

namespace Quarvel.Performance.Recording;

internal sealed partial class EventRecorder
{
    /// <summary>
    /// Called directly by whoever shows or hides the stage; Subscribe does not attach it.
    /// </summary>
    public void StageVisibleEvent(bool visible) => Instant(new RecordedEvent_StageVisible { Visible = visible });

    private void Subscribe(PerformanceSystem to)
    {
        to.JamletActivatedEvent += JamletEventStart;
        to.JamletDeactivatedEvent += JamletEventFinish;
        to.JamletExtendedEvent += JamletExtendedEvent;
        to.EpicMomentActivatedEvent += EpicMomentEventStart;
        to.EpicMomentDeactivatedEvent += EpicMomentEventFinish;
        to.BandmateJumpStartEvent += BandmateJumpEventStart;
        to.BandmateJumpFinishEvent += BandmateJumpEventFinish;
        to.PerformancePausedEvent += PauseEvent;
        to.InteractiveJamletInputEvent += InteractiveJamletInputEvent;
        to.PerformanceStartEvent += PerformanceStartEvent;
        to.PerformanceEndEvent += PerformanceFinishEvent;
        to.CameraActionPerformedEvent += CameraActionEvent;
        to.CharacterVisibleEvent += CharacterVisibleEvent;
    }

    /// <summary>
    /// Must mirror Subscribe line for line: a handler left attached would go on noting events after
    /// the stop, and would run twice per event if the next Start subscribed to the same system.
    /// </summary>
    private void Unsubscribe(PerformanceSystem to)
    {
        to.JamletActivatedEvent -= JamletEventStart;
        to.JamletDeactivatedEvent -= JamletEventFinish;
        to.JamletExtendedEvent -= JamletExtendedEvent;
        to.EpicMomentActivatedEvent -= EpicMomentEventStart;
        to.EpicMomentDeactivatedEvent -= EpicMomentEventFinish;
        to.BandmateJumpStartEvent -= BandmateJumpEventStart;
        to.BandmateJumpFinishEvent -= BandmateJumpEventFinish;
        to.PerformancePausedEvent -= PauseEvent;
        to.InteractiveJamletInputEvent -= InteractiveJamletInputEvent;
        to.PerformanceStartEvent -= PerformanceStartEvent;
        to.PerformanceEndEvent -= PerformanceFinishEvent;
        to.CameraActionPerformedEvent -= CameraActionEvent;
        to.CharacterVisibleEvent -= CharacterVisibleEvent;
    }

    // Where the band stands and whom the tile acts on is only of use to a running activity, which judges the show by them.
    private void JamletEventStart(AbilityContext context)
    {
        var started = new RecordedEvent_Jamlet
        {
            AssetId = context.Ability.AssetHandle.Asset.Id,
            Tags = new((context.Ability.Model as Jamlet)?.Tags.ToString()),
        };
        if (IsChallengeActive && QuarvelGlobals.PlayerSettingsHandler.CurrentBand is { } band)
            NoteBand(started, band, context.Ability as JamletImpl);

        // The context is the key that the finish looks up. If it is already open, the first entry
        // and its start time stay and the new one is dropped.
        openJamletEvents.TryAdd(context, Begin(started));
    }

    private static void NoteBand(RecordedEvent_Jamlet started, Band band, JamletImpl? tile)
    {
        started.BandmatePositions = [];
        foreach (var slot in band.CharacterInstances)
        {
            // A character without a location, a setup or a non-blank podium tag gets no position,
            // but can still be listed as a target below.
            if (slot.CharacterImpl is { } character
                && character.Location?.Setup.FirstOrDefault()?.PodiumTag is { } tag && !string.IsNullOrWhiteSpace(tag))
            {
                started.BandmatePositions[character.AssetHandle.Asset.Id] = tag;
            }
        }

        foreach (var slot in band.CharacterInstances)
        {
            // Only a plain false leaves a character out. When the ability is no JamletImpl, tile
            // is null, the comparison gives null != false, and every character present counts as a
            // target.
            if (slot.CharacterImpl is { } character && tile?.IsJamletTargetingCharacter(character) != false)
                started.TargetBandmateIndexes.Add(character.AssetHandle.Asset.Id);
        }
    }

    /// <summary>
    /// A context with no open entry gives null, which Finish ignores.
    /// </summary>
    private void JamletEventFinish(AbilityContext context) => Finish(openJamletEvents.Remove(context, out var open) ? open : null);

    private void JamletExtendedEvent(AbilityContext context) =>
        Instant(new RecordedEvent_JamletExtended { JamletId = context.Ability.AssetHandle.VariantId });

    private void EpicMomentEventStart(int characterIndex, bool isCustomEpic, bool isInPerformance, int podiumIndex)
    {
        if (isInPerformance)
        {
            // One epic moment is open at a time: a second start before the finish changes nothing,
            // not even the start time.
            OpenEpicMomentEvent ??= Begin(
                new RecordedEvent_EpicMoment { CharacterIndex = characterIndex, IsCustomEpic = isCustomEpic, PodiumIndex = podiumIndex });
        }
    }

    private void EpicMomentEventFinish(int characterIndex, bool isInPerformance)
    {
        if (!isInPerformance)
            return;

        Finish(OpenEpicMomentEvent);
        // Emptied so that the next start can open a new moment and StopAsync does not list this
        // one twice.
        OpenEpicMomentEvent = null;
    }

    /// <summary>
    /// Keyed by character, so several bandmates can be in the air at once. A new start for the same
    /// character replaces its open jump, and a jump is listed only when its finish arrives.
    /// </summary>
    private void BandmateJumpEventStart(int characterIndex, int startLocationIndex) => openBandmateJumpEvents[characterIndex] =
        Begin(new RecordedEvent_BandmateJump { CharacterIndex = characterIndex, StartLocationIndex = startLocationIndex });

    private void BandmateJumpEventFinish(int characterIndex, int finishLocationIndex)
    {
        if (!openBandmateJumpEvents.Remove(characterIndex, out var jump))
            return;

        jump.EndLocationIndex = finishLocationIndex;
        Finish(jump);
    }

    private void PauseEvent(RecordedEvent_PauseContext context) => Instant(new RecordedEvent_Pause { PauseContext = context });

    private void InteractiveJamletInputEvent(long jamletId, Vector2 coordinate) =>
        Instant(new RecordedEvent_TouchControlJamlet { JamletId = jamletId, Coordinate = new(coordinate.X, coordinate.Y) });

    private void PerformanceStartEvent() => gameSection = Begin(new RecordedEvent_GameSection());

    /// <summary>
    /// The section stays in gameSection after it ends, because StopAsync takes the intro's and
    /// outro's bounds from it and checks the list to see whether it was already finished.
    /// </summary>
    private void PerformanceFinishEvent() => Finish(gameSection);

    private void CameraActionEvent(CameraAction action) =>
        Instant(new RecordedEvent_CameraAction { CameraActionType = action.CameraActionType, TargetIndex = action.TargetIndex });

    private void CharacterVisibleEvent(bool visible, int characterIndex, int characterLocationIndex)
    {
        // Each call ends the character's previous span and opens the next, so the spans follow on
        // without a gap. Start opens a hidden one for each character; if one appears at second 3,
        // hidden is listed up to 3 and visible runs from there until the next call or the stop.
        Finish(openCharacterVisibleEvents.GetValueOrDefault(characterIndex));
        openCharacterVisibleEvents[characterIndex] = Begin(new RecordedEvent_CharacterVisible
        {
            Visible = visible,
            CharacterIndex = characterIndex,
            CharacterLocationIndex = characterLocationIndex,
        });
    }
}
