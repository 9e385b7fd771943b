using Newtonsoft.Json;
using Quarvel.Performance.Runtime;

namespace Quarvel.Performance.Recording;

/// <summary>The kinds of <see cref="RecordedEvent"/>. The numbers are file format.</summary>
internal enum RecordedEventType
{
    Jamlet = 0,
    JamletExtended = 1,
    EpicMoment = 2,
    BandmateJump = 3,
    Pause = 4,
    TouchControlJamlet = 5,
    IntroSection = 6,
    GameSection = 7,
    OutroSection = 8,
    CameraAction = 9,
    CharacterVisible = 10,
    StageVisible = 11,
}

/// <summary>Something that happened in a performance, in beats of the song and seconds of the recording.</summary>
internal abstract class RecordedEvent(RecordedEventType type)
{
    public RecordedEventType Type => type;
    public double StartBeat { get; set; }
    public double EndBeat { get; set; }
    public double StartSeconds { get; set; }
    public double EndSeconds { get; set; }
}

internal sealed class RecordedEvent_Jamlet() : RecordedEvent(RecordedEventType.Jamlet)
{
    /// <summary>The asset ids of the bandmates that the tile acts on; collected only while an activity runs.</summary>
    public List<long> TargetBandmateIndexes { get; init; } = [];

    public long AssetId { get; init; }

    public RecordedTags? Tags { get; init; }

    /// <summary>Each bandmate's podium tag by asset id; collected only while an activity runs.</summary>
    public Dictionary<long, string>? BandmatePositions { get; set; }
}

/// <summary>A tile's tags, as the file holds them.</summary>
internal sealed record RecordedTags([property: JsonProperty("tags")] string? Text);

internal sealed class RecordedEvent_JamletExtended() : RecordedEvent(RecordedEventType.JamletExtended)
{
    /// <summary>A variant id.</summary>
    public long JamletId { get; init; }
}

internal sealed class RecordedEvent_EpicMoment() : RecordedEvent(RecordedEventType.EpicMoment)
{
    public int CharacterIndex { get; init; }
    public bool IsCustomEpic { get; init; }
    public int PodiumIndex { get; init; } = -1;
}

internal sealed class RecordedEvent_BandmateJump() : RecordedEvent(RecordedEventType.BandmateJump)
{
    public int CharacterIndex { get; init; }
    public int StartLocationIndex { get; init; }
    public int EndLocationIndex { get; set; }
}

internal sealed class RecordedEvent_Pause() : RecordedEvent(RecordedEventType.Pause)
{
    public RecordedEvent_PauseContext PauseContext { get; init; }
}

internal sealed class RecordedEvent_TouchControlJamlet() : RecordedEvent(RecordedEventType.TouchControlJamlet)
{
    /// <summary>A variant id.</summary>
    public long JamletId { get; init; }

    public RecordedCoordinate Coordinate { get; init; }
}

/// <summary>A place on a touch pad, as the file holds it.</summary>
internal readonly record struct RecordedCoordinate([property: JsonProperty("x")] float X, [property: JsonProperty("y")] float Y);

internal sealed class RecordedEvent_IntroSection() : RecordedEvent(RecordedEventType.IntroSection);

internal sealed class RecordedEvent_GameSection() : RecordedEvent(RecordedEventType.GameSection);

internal sealed class RecordedEvent_OutroSection() : RecordedEvent(RecordedEventType.OutroSection);

internal sealed class RecordedEvent_CameraAction() : RecordedEvent(RecordedEventType.CameraAction)
{
    public CameraActionType CameraActionType { get; init; }
    public int TargetIndex { get; init; }
}

internal sealed class RecordedEvent_CharacterVisible() : RecordedEvent(RecordedEventType.CharacterVisible)
{
    public bool Visible { get; init; }
    public int CharacterIndex { get; init; }
    public int CharacterLocationIndex { get; init; }
}

internal sealed class RecordedEvent_StageVisible() : RecordedEvent(RecordedEventType.StageVisible)
{
    public bool Visible { get; init; }
}
