namespace Quarvel.Model;

/// <summary>Limits that documents carry but that no feature enforces.</summary>
public sealed class LimitSettings
{
    public int CustomStageLimit { get; set; } = 10;
    public int JamletRefreshDayLimit { get; set; } = 1;
    public int SongRefreshDayLimit { get; set; } = 1;
}
