namespace Quarvel.Music;

/// <summary>Which dance goes with each stretch of the song; -1 stands for none.</summary>
internal sealed class SceneMarkup
{
    public List<SceneMarkupEvent> SceneMarkupEvents { get; init; } = [];

    /// <summary>Of spans that overlap, the later one wins.</summary>
    public int GetIndexAtTime(float time)
    {
        for (int i = SceneMarkupEvents.Count - 1; i >= 0; i--)
        {
            if (SceneMarkupEvents[i].Contains(time))
                return SceneMarkupEvents[i].SceneIndex;
        }

        return -1;
    }

    public SpanInfo<int> GetIndexInfo(double time, int index) =>
        SpanInfo<int>.Find(SceneMarkupEvents, time, static span => span.SceneIndex, -1, found => found == index);
}
