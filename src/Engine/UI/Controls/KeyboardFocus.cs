namespace Quarvel.Engine.UI;

/// <summary>Knows which text field has the keyboard, and hands it what is typed.</summary>
internal sealed class KeyboardFocus : EngineSystem
{
    public KeyboardFocus()
    {
        // Late in the frame, so that the Esc that leaves a field is not also taken for "back" by those who ask before.
        On(FramePhase.LateUpdate, ReadKeys, order: -1);
        PointerSystem.Current.Pressed += hit =>
        {
            if (Field is { } focused && hit?.Owner.IsWithin(focused.Owner) != true)
                focused.Unfocus();
        };
    }

    public TextField? Field { get; set; }

    private void ReadKeys()
    {
        foreach (var e in Input.Events)
            Field?.Handle(e);
    }
}
