namespace Quarvel.PrePost;

/// <summary>The tab of the song chooser whose toggle is on.</summary>
internal enum SelectedPrePerfCategory
{
    Music,
    Band,
    Stage,
}
