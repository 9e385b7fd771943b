namespace Quarvel.UI;

/// <summary>Keeps a label's English text, so that it is always translated from that and never from a translation.</summary>
internal sealed class TextLocKey : Component
{
    public string Key { get; set; } = "";
}
