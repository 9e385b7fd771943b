using Newtonsoft.Json;

namespace Quarvel.Music;

/// <summary>The tempo, time signature and quantise grid from one point of a song onwards.</summary>
internal sealed class TempoMapEvent
{
    /// <summary>In seconds.</summary>
    public double TimeStamp { get; init; }

    public int TimeStampBars { get; init; }

    public float TimeStampBeats { get; init; }

    public float Tempo { get; init; }

    public int TimeSignatureUpper { get; init; } = 4;

    public int TimeSignatureLower { get; init; } = 4;

    /// <summary>Steps to the beat that generated notes are pulled towards: 4 leaves them straight and 3 swings them.</summary>
    public int QuantiseGridSize { get; init; } = 4;

    [JsonIgnore]
    public double BeatDuration => 60.0 / Tempo;

    /// <summary>The song beat at which the event starts, worked out by <see cref="TempoMap.Init"/>.</summary>
    [JsonIgnore]
    public double BeatPosition { get; set; }

    [JsonIgnore]
    public MTBTime MTBtime => new(TimeStampBars, TimeStampBeats);
}
