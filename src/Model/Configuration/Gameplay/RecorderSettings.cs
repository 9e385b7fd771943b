namespace Quarvel.Model;

/// <summary>Which performances are recorded, and how the video is framed.</summary>
public sealed class RecorderSettings
{
    public bool RecordPerformance { get; set; }
    public bool RecordAudition { get; set; }
    public bool RecordFTUE { get; set; }
    public RecordingLetterboxing Letterboxing { get; set; } = RecordingLetterboxing.TopAndBottom;
}
