namespace Quarvel.Model;

/// <summary>One text of a message list, with its icon.</summary>
public sealed class MessageListItem
{
    [RequiresLocalisation]
    public string? Message { get; set; }

    public string? IconName { get; set; }
}
