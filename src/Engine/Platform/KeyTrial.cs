namespace Quarvel.Engine.Platform;

/// <summary>How many of the files that a key must open it opened, and which it did not.</summary>
public sealed record KeyTrial(int Opened, IReadOnlyList<string> Refused)
{
    public static KeyTrial Nothing { get; } = new(0, []);

    /// <summary>Files were there to open, and the key opened none of them.</summary>
    public bool OpensNothing => Opened == 0 && Refused.Count > 0;
}

/// <summary>Tries a key and its IV on the files of the data folder that they must open.</summary>
public delegate KeyTrial TryKey(string dataFolder, byte[] key, byte[] iv);
