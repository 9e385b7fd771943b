namespace Quarvel.Performance.Runtime;

/// <summary>Hands out the texts of a message list one at a time.</summary>
internal sealed class MessageListImpl(IReadOnlyList<MessageListItem> messages)
{
    public IReadOnlyList<MessageListItem> Messages => messages;

    /// <summary>The message that was handed out last; -1 before the first.</summary>
    public int MessageIndex { get; set; } = -1;

    public Random RNG { get; set; } = new();

    public string GetMessage(int index)
    {
        if (index < 0 || index >= messages.Count)
            return "";

        MessageIndex = index;
        return messages[index].Message ?? "";
    }

    public string GetNext() => GetMessage(MessageIndex + 1 < messages.Count ? MessageIndex + 1 : 0);

    public string GetPrevious() => GetMessage(MessageIndex > 0 ? MessageIndex - 1 : messages.Count - 1);

    public string GetRandom() => GetMessage(RNG.Next(messages.Count));
}
