namespace Quarvel.Music;

/// <summary>An effect played on the touch pad, of which only one runs at a time.</summary>
internal interface ITouchControlledEffect
{
    void Stop();
}
