namespace Quarvel.ContentPack.Starter;

/// <summary>
/// The configuration slots that the starter content leaves empty: the first few for good, the rest until their content is
/// made. Whoever fills a slot deletes its line.
/// </summary>
internal static class AwaitedSlots
{
    public static IReadOnlyList<string> All { get; } = [];
}
