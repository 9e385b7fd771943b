namespace Quarvel.Engine.Audio;

/// <summary>Where a voice goes, and what it came from: a posted event or, with a <see cref="Zone"/>, a note.</summary>
internal readonly record struct VoiceOrigin(LoadedBank Bank, uint EventId, uint PlayingId, object? Emitter, Bus Bus, Bus? Send)
{
    public Playback? Playback { get; init; }

    public Zone? Zone { get; init; }

    public MidiNote Note { get; init; }

    public bool IsKey(uint instrumentId, object? emitter, int channel, int pitch) =>
        Zone is not null && EventId == instrumentId && Emitter == emitter && Note.Channel == channel && Note.Pitch == pitch;
}
