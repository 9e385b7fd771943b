using Quarvel.Assets;

namespace Quarvel.Performance.Runtime;

// The colours that effects hand to each other, and message lists.
internal sealed partial class PerformanceSystem
{
    public event Action<string, Colour>? ColourStoreEntryChangedEvent;

    /// <summary>Entries are never removed, so they outlast the performance that wrote them.</summary>
    public Dictionary<string, Colour> EffectColourStore { get; } = [];

    public List<MessageListImpl> MessageLists { get; } = [];

    public bool ColourStoreEntryExists(string key) => EffectColourStore.ContainsKey(key);

    public Colour GetColourStoreEntry(string key) => EffectColourStore.GetValueOrDefault(key, Colour.White);

    public void SetColourStoreEntry(string key, Colour colour)
    {
        EffectColourStore[key] = colour;
        ColourStoreEntryChangedEvent?.Invoke(key, colour);
    }

    /// <summary>The key for the owner's half of the stage. Left and right are the band's own, facing the audience.</summary>
    public string GetLeftRightAdjustedColourStoreKey(IAbilityOwner? owner, string key) =>
        owner?.GetRootObject()?.Position.X switch
        {
            > 0 => key + "_Left",
            < 0 => key + "_Right",
            _ => key,
        };

    public MessageListImpl CreateMessageList(QuarvelAssetHandle handle)
    {
        var list = new MessageListImpl(handle.Definition<MessageList>().Messages);
        MessageLists.Add(list);
        return list;
    }

    public void DestroyMessageList(MessageListImpl list) => MessageLists.Remove(list);
}
