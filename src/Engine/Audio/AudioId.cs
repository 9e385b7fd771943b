namespace Quarvel.Engine.Audio;

/// <summary>Turns the names of events, parameters, buses and effects into the numbers that the mixer knows them by.</summary>
public static class AudioId
{
    public const uint None = 0;

    /// <summary>The FNV-1a hash of the name; never <see cref="None"/> unless the name is empty.</summary>
    public static uint Of(string? name)
    {
        if (string.IsNullOrEmpty(name))
            return None;

        uint hash = 2166136261;
        foreach (char letter in name)
            hash = (hash ^ letter) * 16777619;
        return hash == None ? 1 : hash;
    }
}
