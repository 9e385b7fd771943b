using Quarvel.Engine.UI;

namespace Morvex.UI;

/// <summary>A text field that tells its listeners, with the text it holds, when it is chosen for typing.</summary>
public sealed class CustomInputField : TextField
{
    public CustomInputField() => Selected += text => onSelect?.Invoke(text);

    public event Action<string>? onSelect;
}
