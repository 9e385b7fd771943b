/*
 * Hashes a bank's event and effect names once, as it is constructed, and sets its compressed waves
 * decoding in the background.
 */
namespace Quarvel.Engine.Audio;

/// <summary>A bank that the mixer holds, with its names turned into ids and its waves decoding.</summary>
internal sealed class LoadedBank(SoundBank source)
{
    public SoundBank Source { get; } = source;

    /// <summary>
    /// Keeps the source's order, because a clip refers to its wave by index.
    /// </summary>
    public DecodedWave[] Waves { get; } = [.. source.Waves.Select(wave => new DecodedWave(wave))];

    public Dictionary<uint, SoundEvent> Events { get; } = ById(source.Events);

    public Dictionary<uint, AudioEffect> Effects { get; } = ById(source.Effects);

    public uint Id { get; set; }

    private static Dictionary<uint, T> ById<T>(Dictionary<string, T> named)
    {
        var result = new Dictionary<uint, T>();
        foreach ((string name, T value) in named)
        {
            // The names already differ as keys, so this fails only when two of them hash to one
            // id.
            if (!result.TryAdd(AudioId.Of(name), value))
                throw new InvalidDataException($"{name} has the same id as another name");
        }

        return result;
    }
}
