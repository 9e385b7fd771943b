/*
 * Steps through a sequence's items against the song position. Start takes up the sequence only
 * within its tempo range and queues the first item at once. From then on Update calls Advance,
 * which picks a part and has Queue hand it to the music controller. Queue also moves
 * nextQueueBeats on to the end of that pass, and that beat decides when Update acts again.
 */
namespace Quarvel.Music;

/// <summary>Plays one of a style change's sequences: item after item, each queued half a beat before it is due.</summary>
internal sealed class FusionSequencer(FusionSequence definition, Func<AssetReference<FusionPart>, FusionPartImpl> createPart)
{
    private const double QueueAheadBeats = 0.5;

    private readonly FusionSequencerItem[] items =
        [.. definition.SequenceItems.Select(item => new FusionSequencerItem(item, createPart))];

    private bool isPlaying;
    private int playIndex;
    private int playCount;
    private double nextQueueBeats = -1;
    private FusionPartImpl? currentPart;

    private static MusicController Music => QuarvelGlobals.MusicController;

    public void Start()
    {
        (playIndex, playCount, nextQueueBeats, currentPart) = (0, 0, -1, null);
        // The lower bound is exclusive and the upper inclusive: with bounds of 90 and 120, a tempo
        // of 120 plays and 90 does not.
        isPlaying = definition.TempoBoundLower < Music.CurrentBaseTempo && Music.CurrentBaseTempo <= definition.TempoBoundUpper;
        if (isPlaying)
            Advance();
    }

    public void Update(double songPosition)
    {
        if (isPlaying && songPosition >= nextQueueBeats - QueueAheadBeats)
            Advance();
    }

    public void Stop()
    {
        if (!isPlaying)
            return;

        isPlaying = false;
        // currentPart is only the newest part queued. The one before it was told to stop at
        // nextQueueBeats, which can still lie ahead, so the parts of all items are stopped.
        foreach (FusionPartImpl part in items.SelectMany(item => item.Parts))
            part.Stop();
    }

    private void Advance()
    {
        if (playIndex >= items.Length)
            return;

        FusionSequenceItem item = items[playIndex].Definition;
        if (items[playIndex].GetPart() is { } part)
            Queue(item, part);
        // LoopCount counts the repeats after the first turn: at 2, playCount reaches 3 on the
        // third turn and the index moves on. A negative count stays on the item until Stop.
        if (item.LoopCount >= 0 && ++playCount > item.LoopCount)
            (playIndex, playCount) = (playIndex + 1, 0);
    }

    private void Queue(FusionSequenceItem item, FusionPartImpl part)
    {
        double start = item.EntrySyncOverride ? Music.GetSyncTime(item.EntrySyncPoint, item.EntrySyncMode) : nextQueueBeats;
        double end = item.ExitSyncOverride ? Music.GetSyncTime(item.ExitSyncPoint, item.ExitSyncMode) : -1;
        if (Music.TempoMap is not { } map || (item.ExitSyncOverride && start > -1 && start >= end))
            return;

        MTBTime passStart;
        if (part != currentPart)
        {
            Music.StopFusionPart(currentPart, nextQueueBeats);

            // Its last turn may have left it an end that is now in the past.
            part.SetPartEndTime(-1);
            Music.StartFusionPart(part, start, part.SyncPointOffset);
            part.SetPartEndTime(end);
            (currentPart, passStart) = (part, part.PartStartMTB);
        }
        else if (part.Loop)
        {
            // A looping part goes round by itself, so only the bookkeeping moves forward.
            passStart = map.GetMTBAtBeatPosition(nextQueueBeats);
        }
        else
        {
            part.SetPartEndTime(end);
            Music.RepeatFusionPart(part, start);
            passStart = map.GetMTBAtBeatPosition(start);
        }

        nextQueueBeats = item.ExitSyncOverride ? end : map.GetBeatPositionAtMTB(passStart + part.GetLengthMTB());
    }
}
