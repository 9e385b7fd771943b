namespace Quarvel.ContentPack.Packing;

/// <summary>How to make one file, and what the result depends on.</summary>
internal sealed record Recipe(Func<byte[]> Make)
{
    /// <summary>The sources that shape the result. With none, it is made at every pack; null leaves them to its asset.</summary>
    public IReadOnlyList<string>? Sources { get; init; }

    /// <summary>Whatever shapes the result besides the sources.</summary>
    public string Inputs { get; init; } = "";

    /// <summary>The packer's own sources that write the file's format; they count whenever the file is cached.</summary>
    public IReadOnlyList<string> FormatSources { get; init; } = [];

    /// <summary>A file that takes no work, and so is never cached.</summary>
    public static Recipe Copy(Func<byte[]> read) => new(read) { Sources = [] };
}
