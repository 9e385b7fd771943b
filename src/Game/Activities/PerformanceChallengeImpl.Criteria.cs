/*
 * Counts how often a criterion was met, working only from a list of recorded events and a
 * JudgedShow snapshot. ProcessEvents calls MatchesInTimeFrame, which turns the criterion's
 * condition into stretches of the song, counts the matches in each stretch with the method for the
 * criterion's kind, and returns the sum. ProcessEvents then compares that sum with the required
 * number and asks CheckStageLayout before marking the criterion met. The methods keep no tally
 * between calls, so every judging recounts the whole event list.
 */
using Quarvel.Performance.Recording;
using static Quarvel.Online.TovarraChallengeResponse;
using Condition = Quarvel.Online.TovarraChallengeResponse.ChallengeCriteriaCondition;

namespace Quarvel.Activities;

/// <summary>A stretch of the song, in seconds.</summary>
internal readonly record struct TimeRange(float StartTime, float EndTime)
{
    /// <summary>
    /// Touching or partly overlapping is enough, and both ends are inclusive: an event from 8 to 12
    /// is held by the range 10 to 20 and also by 0 to 10.
    /// </summary>
    public bool Holds(RecordedEvent happened) => happened.StartSeconds <= EndTime && happened.EndSeconds >= StartTime;
}

/// <summary>A time that a character stood at one place; the next jump of the character ends it.</summary>
internal sealed class LocationMatch(int characterIndex, int podiumIndex, double startSeconds, double endSeconds)
{
    public int CharacterIndex { get; } = characterIndex;
    public int PodiumIndex { get; } = podiumIndex;
    public double StartSeconds { get; } = startSeconds;
    /// <summary>
    /// Settable because a stay's end is unknown until the character's next jump is read; the stay
    /// is first given a provisional end and shortened later.
    /// </summary>
    public double EndSeconds { get; set; } = endSeconds;
}

// How one criterion is judged against what the activity has seen of the show so far.
internal abstract partial class PerformanceChallengeImpl
{
    /// <summary>The number of times that the criterion was met, over each of its stretches of the song.</summary>
    public static int MatchesInTimeFrame(IReadOnlyList<RecordedEvent> events, ChallengeCriteria criteria, JudgedShow show)
    {
        var assetIds = criteria.Assets.Select(asset => asset.GetAssetId()).ToList();
        var tags = criteria.ConditionTags;
        var count = 0;
        // The sum runs over all stretches, so one event that reaches into two of them counts in
        // both. Overlap gets a single stretch, the whole song, so its peak is not added up over
        // several.
        foreach (var range in GetTimeFrames(criteria, show))
        {
            // A criterion of kind None counts one per stretch, so it still yields zero when there
            // are no stretches, as without a song.
            count += criteria.CriteriaType switch
            {
                ChallengeCriteriaType.Asset => AssetMatchesInTimeFrame(events, criteria, show, assetIds, tags, range),
                ChallengeCriteriaType.PerformanceAbility => PerformanceAbilityMatchesInTimeframe(
                    criteria.PerformanceAbility ?? ChallengePerformanceAbility.None, events, show, assetIds, tags, criteria, range),
                ChallengeCriteriaType.CameraAction => CameraActionMatchesInTimeFrame(events, criteria.GetCameraAction(), range),
                ChallengeCriteriaType.None => 1,
                _ => 0,
            };
        }

        return count;
    }

    /// <summary>The camera moves of one kind within the range.</summary>
    public static int CameraActionMatchesInTimeFrame(IReadOnlyList<RecordedEvent> events, int cameraAction, TimeRange range) =>
        events.OfType<RecordedEvent_CameraAction>().Count(move => range.Holds(move) && (int)move.CameraActionType == cameraAction);

    /// <summary>The stretches of the song, in seconds, in which the criterion is looked for; none without a song.</summary>
    public static List<TimeRange> GetTimeFrames(ChallengeCriteria criteria, JudgedShow show)
    {
        if (show.SongEndSeconds is not { } end)
            return [];

        // Read as seconds for the first and last conditions: with a song end of 180 and a value of
        // 30, the last stretch is 150 to 180. AtLeastXTimes and Overlap fall to the default, the
        // whole song, because there the value is the count that ProcessEvents compares.
        var value = criteria.GetConditionValue();
        return criteria.CriteriaCondition switch
        {
            Condition.DuringChorus => Sections(SongSection.Chorus),
            Condition.DuringVerse => Sections(SongSection.Verse),
            Condition.DuringBridge => Sections(SongSection.Bridge),
            Condition.WithinFirstXSecondsOfSong => [new(0, value)],
            Condition.WithinLastXSecondsOfSong => [new(end - value, end)],
            Condition.WithinXSeconds => [],
            _ => [new(0, end)],
        };

        // Gives one range for each matching section, so three choruses give three ranges, and a
        // song without that section gives none.
        List<TimeRange> Sections(SongSection section) =>
            [.. show.Sections.Where(part => part.Section == section).Select(part => new TimeRange(part.StartSeconds, part.EndSeconds))];
    }

    /// <summary>Uses of tiles that the criterion names or tags, and the song, stage and bandmates that it names.</summary>
    public static int AssetMatchesInTimeFrame(
        IReadOnlyList<RecordedEvent> events, ChallengeCriteria criteria, JudgedShow show,
        IReadOnlyList<long> assetIds, IReadOnlyList<string> tags, TimeRange range)
    {
        var podiums = criteria.TargetPodiumTags ?? [];
        var overlap = criteria.CriteriaCondition == Condition.Overlap;
        List<RecordedEvent_Jamlet> setAside = [];
        var count = 0;
        foreach (var tile in events.OfType<RecordedEvent_Jamlet>())
        {
            if (!range.Holds(tile))
                continue;
            var tileTags = TagList.ToArray(tile.Tags?.Text);
            // With neither ids nor tags, any tile passes. Otherwise one match is enough, by id or
            // by tag, unlike Matches below, which requires both when both are given.
            if (!(assetIds.Count == 0 && tags.Count == 0) && !assetIds.Contains(tile.AssetId) && !tags.Any(tileTags.Contains))
                continue;
            // The same bandmate must stand on a listed podium and be a target of the tile. A tile
            // without recorded positions is not held back by this test.
            if (podiums.Count > 0 && tile.BandmatePositions is { } positions
                && !positions.Any(entry => podiums.Contains(entry.Value) && tile.TargetBandmateIndexes.Contains(entry.Key)))
                continue;

            if (overlap)
                setAside.Add(tile);
            else
                count++;
        }

        if (overlap)
        {
            // Takes the tile with the most others overlapping it and counts it along with them.
            // For tiles at 0 to 4, 3 to 7 and 6 to 9, the middle one meets both others, so the
            // count is 3.
            count = setAside.Count == 0 ? 0 : setAside.Max(first => 1 + setAside.Count(other => other != first
                && other.StartSeconds <= (float)first.EndSeconds && other.EndSeconds >= (float)first.StartSeconds));
        }

        // Song, stage and characters are matched by id alone and have no time of their own, so
        // they add to the count once per stretch. A criterion that names no assets gains nothing
        // here.
        if (show.SongId is { } song && assetIds.Contains(song))
            count++;
        if (show.StageId is { } stage && assetIds.Contains(stage))
            count++;
        return count + show.Characters.Count(character => character is { } id && assetIds.Contains(id));
    }

    /// <summary>Epic moments and moves between places, by the characters that the criterion names or tags.</summary>
    public static int PerformanceAbilityMatchesInTimeframe(
        ChallengePerformanceAbility ability, IReadOnlyList<RecordedEvent> events, JudgedShow show,
        IReadOnlyList<long> assetIds, IReadOnlyList<string> tags, ChallengeCriteria criteria, TimeRange range)
    {
        var result = 0;
        var podiumTags = criteria.TargetPodiumTags ?? [];
        var filters = criteria.PerformanceAbilityFilterDetails ?? [];
        var overlap = criteria.CriteriaCondition == Condition.Overlap;
        // Keyed by character index. The sets hold distinct places, so returning to a podium does
        // not count again. They start empty for each stretch, so the filters must be satisfied
        // within a single stretch.
        Dictionary<int, (HashSet<int> Podiums, HashSet<int> Instruments)> locationsByCharacter = [];
        HashSet<int> performers = [];
        Dictionary<int, List<LocationMatch>> stays = [];
        List<LocationMatch> candidates = [];

        foreach (var happened in events)
        {
            if (!range.Holds(happened))
                continue;

            switch (happened)
            {
                case RecordedEvent_CharacterVisible visible when visible.CharacterLocationIndex >= 0:
                    // The other branch calls Locations only for the entry it creates: a character
                    // seen off the podiums then stands at zero podiums, which matters to the
                    // per-character check at the end.
                    if (show.LocationType(visible.CharacterLocationIndex) == CharacterLocationType.Podium)
                        Locations(visible.CharacterIndex).Podiums.Add(visible.CharacterLocationIndex);
                    else
                        Locations(visible.CharacterIndex);
                    break;

                case RecordedEvent_EpicMoment epic:
                    // CustomEpic takes only custom moments; abilities other than these three take
                    // every epic moment that passes the tests below.
                    if (ability is ChallengePerformanceAbility.None or ChallengePerformanceAbility.BandmateMovement
                        || (ability == ChallengePerformanceAbility.CustomEpic && !epic.IsCustomEpic))
                        break;
                    if (podiumTags.Count > 0 && epic.PodiumIndex >= 0 && !podiumTags.Contains(show.PodiumTag(epic.PodiumIndex) ?? ""))
                        break;
                    if (!Matches(epic.CharacterIndex))
                        break;
                    result++;
                    // Places and performers are noted only when there are filters, since without
                    // them all the required numbers stay zero and the final check passes.
                    if (epic.PodiumIndex >= 0 && filters.Count > 0)
                    {
                        performers.Add(epic.CharacterIndex);
                        var found = Locations(epic.CharacterIndex);
                        if (show.LocationType(epic.PodiumIndex) == CharacterLocationType.Podium)
                            found.Podiums.Add(epic.PodiumIndex);
                    }
                    break;

                // Moves count only for a criterion about moving, not for one about epic moments.
                case RecordedEvent_BandmateJump jump when ability == ChallengePerformanceAbility.BandmateMovement:
                    var matched = Matches(jump.CharacterIndex)
                        && (podiumTags.Count == 0 || podiumTags.Contains(show.PodiumTag(jump.EndLocationIndex) ?? ""));
                    // Noted whether or not the jump matched, whereas an epic moment is noted only
                    // after it has matched.
                    if (filters.Count > 0)
                    {
                        performers.Add(jump.CharacterIndex);
                        var found = Locations(jump.CharacterIndex);
                        if (show.LocationType(jump.EndLocationIndex) == CharacterLocationType.Podium)
                            found.Podiums.Add(jump.EndLocationIndex);
                        else if (show.LocationType(jump.EndLocationIndex) == CharacterLocationType.Instrument)
                            found.Instruments.Add(jump.EndLocationIndex);
                    }

                    if (overlap)
                    {
                        // The first jump also opens the stay before it, from the start of the
                        // song. Jumps at 10 and 25 in a song of 60 seconds give stays of 0 to 10,
                        // 10 to 25 and 25 to 60. This relies on a character's jumps arriving in
                        // time order.
                        if (!stays.TryGetValue(jump.CharacterIndex, out var own))
                            stays[jump.CharacterIndex] = own = [new(jump.CharacterIndex, jump.StartLocationIndex, 0, 0)];
                        own[^1].EndSeconds = jump.StartSeconds;

                        // The last stay lasts until the song ends, in seconds as every other time here.
                        own.Add(new(jump.CharacterIndex, jump.EndLocationIndex, jump.StartSeconds, show.SongEndSeconds ?? jump.EndSeconds));
                    }

                    if (matched)
                    {
                        // The candidate is the same object that is held in stays, so a later jump,
                        // even an unmatched one, still shortens it. That is why overlaps are
                        // worked out only after the loop over the events.
                        if (overlap)
                            candidates.Add(stays[jump.CharacterIndex][^1]);
                        else
                            result++;
                    }
                    break;
            }
        }

        // Zero means that nothing is required. If two filters set the same number, the later one
        // wins.
        int bandmatesRequired = 0, podiumsRequired = 0, instrumentsRequired = 0;
        foreach (var filter in filters)
        {
            switch (filter.Filter)
            {
                case PerformanceAbilityFilters.XBandmates: bandmatesRequired = filter.Value; break;
                case PerformanceAbilityFilters.AllBandmates: bandmatesRequired = show.BandmateCount; break;
                case PerformanceAbilityFilters.XPodiums: podiumsRequired = filter.Value; break;
                case PerformanceAbilityFilters.AllPodiums: podiumsRequired = show.CountLocations(CharacterLocationType.Podium); break;
                case PerformanceAbilityFilters.XInstruments: instrumentsRequired = filter.Value; break;
                case PerformanceAbilityFilters.AllInstruments:
                    instrumentsRequired = show.CountLocations(CharacterLocationType.Instrument);
                    break;
            }
        }

        if (overlap)
        {
            result = 0;
            foreach (var stay in candidates)
            {
                // Two tallies are kept because one character can have several stays: its stays of
                // 10 to 25 and 25 to 60 touch, giving two together but one character in the group.
                // The group is held against the bandmates required, while the number of stays
                // becomes the result.
                var group = new HashSet<int> { stay.CharacterIndex };
                var together = 1;
                foreach (var other in candidates)
                {
                    if (other != stay && other.StartSeconds <= (float)stay.EndSeconds && other.EndSeconds >= (float)stay.StartSeconds)
                    {
                        group.Add(other.CharacterIndex);
                        together++;
                    }
                }

                // A stay with too few others beside it is no answer, but does not undo one found before.
                if (group.Count >= bandmatesRequired)
                    result = Math.Max(result, together);
            }
        }

        // With a bandmate requirement, every character noted must reach the podium and instrument
        // numbers alone. If three podiums are required and one character has three but another
        // two, the result is zero.
        if (bandmatesRequired >= 1)
        {
            return performers.Count < bandmatesRequired || locationsByCharacter.Values.Any(found =>
                found.Podiums.Count < podiumsRequired || found.Instruments.Count < instrumentsRequired)
                ? 0
                : result;
        }

        // Without a bandmate requirement the places are added up over the characters, so two
        // podiums by one and one by another satisfy three. A podium used by two characters counts
        // twice.
        return locationsByCharacter.Values.Sum(found => found.Podiums.Count) >= podiumsRequired
            && locationsByCharacter.Values.Sum(found => found.Instruments.Count) >= instrumentsRequired
                ? result
                : 0;

        (HashSet<int> Podiums, HashSet<int> Instruments) Locations(int character) =>
            locationsByCharacter.TryGetValue(character, out var found) ? found : locationsByCharacter[character] = ([], []);

        bool Matches(int index)
        {
            // An index with nobody at it never matches, even when the criterion names no assets or
            // tags.
            if (show.CharacterAt(index) is not { } id)
                return false;
            // The metadata is looked up only when the criterion has tags; a character without
            // metadata then fails.
            return (assetIds.Count == 0 || assetIds.Contains(id))
                && (tags.Count == 0 || QuarvelGlobals.AssetDatabase.GetAssetMetadataByAssetId<Character>(id) is { } character
                    && tags.Any(character.Tags.ToArray().Contains));
        }
    }

    /// <summary>On a stage model, a criterion that asks for a setup counts only while a module wears one of them.</summary>
    public static bool CheckStageLayout(ChallengeCriteria criteria, JudgedShow show) =>
        !show.StageIsModel || criteria.StageSetup is not { Count: > 0 } setups || setups.Any(show.StageSetups.Contains);
}
