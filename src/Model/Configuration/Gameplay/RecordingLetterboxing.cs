namespace Quarvel.Model;

/// <summary>Which edges of a recorded video carry a band.</summary>
public enum RecordingLetterboxing
{
    None = 0,
    Top = 1,
    Bottom = 2,
    TopAndBottom = 3,
}
