/*
 * Builds markups for bandmates and for the crowd through one generic method, Fill; the two
 * overloads of Of only choose the types and say how a dance becomes an effect.
 */
namespace Quarvel.ContentPack.Starter;

/// <summary>
/// Turns a list of dances, one for each scene index, into a song markup. The second serves where a song names none.
/// </summary>
internal static class SongMarkups
{
    public static CharacterSongMarkup Of(IReadOnlyList<Move> routine) =>
        Fill<CharacterSongMarkup, CharacterSongMarkupIndices, CharacterSongMarkupEffect, Move>(
        routine, dance => new CharacterSongMarkupEffect { AnimationId = dance });

    public static CrowdCharacterSongMarkup Of(IReadOnlyList<CrowdMove> routine) =>
        Fill<CrowdCharacterSongMarkup, CrowdCharacterSongMarkupIndices, CrowdCharacterSongMarkupEffect, CrowdMove>(
            routine, dance => new CrowdCharacterSongMarkupEffect { AnimationId = dance });

    /// <summary>
    /// The routine needs at least two entries, or routine[1] throws. TMarkup and TIndices occur in
    /// no parameter, so callers have to spell out the type arguments.
    /// </summary>
    private static TMarkup Fill<TMarkup, TIndices, TEffect, TDance>(IReadOnlyList<TDance> routine, Func<TDance, TEffect> effectOf)
        where TMarkup : SongMarkup<TIndices, TEffect>, new()
        where TIndices : SongMarkupIndices<TEffect>, new()
        where TEffect : class, new()
        where TDance : class
    {
        // Equal dances share one entry: a routine of A, B, A gives two effects but three indices,
        // the first and third of them alike.
        var effects =
            routine.Distinct().ToDictionary(dance => dance, dance => new QuarvelObject<TEffect> { Model = effectOf(dance) });
        return new TMarkup
        {
            DefaultEffect = effectOf(routine[1]),
            Effects = [.. effects.Values],
            Indices = new TIndices { Indices = [.. routine.Select(dance => effects[dance])] },
        };
    }
}
