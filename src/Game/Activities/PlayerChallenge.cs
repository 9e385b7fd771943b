using Quarvel.Online;
using static Quarvel.Online.TovarraChallengeResponse;

namespace Quarvel.Activities;

/// <summary>Knows every activity on this device: those that come with the content, and community ones once started.</summary>
internal sealed partial class PlayerChallenge
{
    private readonly Queue<TovarraChallengeResponse> challengesToCache = [];
    private bool isCaching;

    public OrderedDictionary<string, TovarraChallengeResponse> Challenges { get; } = [];

    public SortedDictionary<string, ChallengeImpl> ActiveChallenges { get; } = new(StringComparer.Ordinal);

    public bool IsInitialised { get; private set; }

    private static PlayerChallengeData Progress => QuarvelGlobals.PlayerSettings.ChallengeData;

    public async Task InitialiseAsync()
    {
        // The first of an id wins, so the content hides a cached activity.
        List<TovarraChallengeResponse> records =
            [.. await ChallengeFiles.ReadBundledAsync(), .. await ChallengeFiles.ReadCachedAsync()];
        Challenges.Clear();
        foreach (var record in records.Where(record => record.ValidateChallenge(out _)))
            Remember(record);
        IsInitialised = true;
    }

    /// <summary>
    /// Each frame of a show: every running activity watches it, the newest first. One that fails, or that has ended
    /// meanwhile, does not keep the others from their turn.
    /// </summary>
    public void Update(float deltaTime)
    {
        if (!IsInitialised || ActiveChallenges.Count == 0)
            return;

        foreach (var id in ActiveChallenges.Keys.Reverse().ToList())
        {
            try
            {
                if (ActiveChallenges.TryGetValue(id, out var running))
                    running.Update(deltaTime);
            }
            catch (Exception e) when (e is not OperationCanceledException)
            {
                Log.Warning($"The activity {id} could not watch the show: {e.Message}");
            }
        }
    }

    public void Cleanup()
    {
        ActiveChallenges.Values.ToList().ForEach(running => running.Cleanup());
        ActiveChallenges.Clear();
    }

    /// <summary>Whether nothing needs writing for this record. A copy that the record outdates is deleted.</summary>
    public bool IsChallengeCached(TovarraChallengeResponse challenge)
    {
        if (challenge.Attributes?.ChallengeCategory == ChallengeCategory.Local)
            return true;
        if (challenge.Id is not { } id || ChallengeFiles.CachePathOf(id) is not { } path)
            return false;

        if (Challenges.GetValueOrDefault(id)?.Updated < challenge.Updated)
            IOExt.SafeDeleteFile(path);
        return File.Exists(path);
    }

    /// <summary>False when the record could not be written.</summary>
    public async Task<bool> SaveChallengeAsync(TovarraChallengeResponse challenge, bool overwrite) =>
        (IsChallengeCached(challenge) && !overwrite) || await ChallengeFiles.WriteAsync(challenge);

    /// <summary>Keeps a community activity on the device, so that it outlasts its post.</summary>
    public void CacheChallenge(TovarraChallengeResponse challenge)
    {
        challengesToCache.Enqueue(challenge);
        if (!isCaching)
            CacheChallengesAsync().Forget();
    }

    /// <summary>The items of these activities. Unless they are only being restored, their Notes are paid too.</summary>
    public List<long> GetUnlockedChallengeRewards(IEnumerable<string> ids, bool rebuild)
    {
        var challenges = ids.Where(Challenges.ContainsKey).Select(id => Challenges[id]).ToList();
        if (!rebuild)
            QuarvelGlobals.PlayerSettingsHandler.AddNotes(challenges.Sum(challenge => challenge.Attributes?.CoinsReward ?? 0));
        return [.. challenges.SelectMany(challenge => challenge.GetChallengeRewards())];
    }

    private void Remember(TovarraChallengeResponse challenge)
    {
        if (!string.IsNullOrEmpty(challenge.Id))
            Challenges.TryAdd(challenge.Id, challenge);
    }

    private async Task CacheChallengesAsync()
    {
        isCaching = true;
        try
        {
            while (challengesToCache.TryDequeue(out var challenge))
            {
                await Wait.EndOfFrame();
                if (string.IsNullOrEmpty(challenge.Id) || !challenge.ValidateChallenge(out _))
                    continue;

                await SaveChallengeAsync(challenge, overwrite: true);
                Remember(challenge);
            }
        }
        finally
        {
            isCaching = false;
        }
    }
}
