namespace Quarvel.ContentPack;

/// <summary>A fault in the content that stops the pack; the message names each asset or slot concerned.</summary>
internal sealed class ContentException(string message, Exception? cause = null) : Exception(message, cause)
{
    public static void ThrowIfAny(IEnumerable<string> faults)
    {
        if (string.Join('\n', faults) is { Length: > 0 } message)
        {
            throw new ContentException(message);
        }
    }
}
