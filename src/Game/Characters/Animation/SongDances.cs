using Quarvel.Assets;
using Quarvel.Music;
using Quarvel.Performance.Runtime;

namespace Quarvel.Characters;

/// <summary>Keeps the dance for the song's present section on a character's animation stack.</summary>
/// <param name="stack">The character's animation stack.</param>
/// <param name="danceIdFor">The animation asset for a scene markup index.</param>
/// <param name="requestFor">Makes the stack's entry for a dance.</param>
internal sealed class SongDances<TAnimation, TRequest>(
    EffectStack<TRequest> stack, Func<int, long> danceIdFor, Func<TAnimation, TRequest> requestFor)
    where TAnimation : class
    where TRequest : class
{
    private readonly Dictionary<long, TAnimation> dances = [];
    private TRequest? request;
    private long danceId;

    private long WantedDanceId => danceIdFor(QuarvelGlobals.Find<MusicController>()?.GetCurrentSceneMarkupIndex() ?? -1);

    /// <summary>Makes every dance ahead of the song.</summary>
    public void Create(IEnumerable<long> animationIds, Func<QuarvelAssetHandle, TAnimation> create)
    {
        foreach (var id in animationIds.Distinct())
            dances.Add(id, create(CharacterAssets.Required(id)));
    }

    public void Play()
    {
        danceId = request is null ? WantedDanceId : danceId;
        if (request is null && dances.TryGetValue(danceId, out var dance))
            stack.Add(request = requestFor(dance), AbilityPriority.Normal);
    }

    public void Stop()
    {
        var leaving = request;
        request = null;
        stack.Remove(leaving);
    }

    public void Tick()
    {
        if (request is null || WantedDanceId == danceId)
            return;

        Stop();
        Play();
    }

    public void Destroy(Action<TAnimation> destroy)
    {
        Stop();
        foreach (var dance in dances.Values)
            destroy(dance);

        dances.Clear();
    }
}
