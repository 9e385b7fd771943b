using System.Diagnostics;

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
            TypingCutShort = false;
            if (Field is { } focused && hit?.Owner.IsWithin(focused.Owner) != true)
                focused.Unfocus(typingDone: true);
        };
    }

    public TextField? Field { get; set; }

    /// <summary>How soon after a field is taken away the key that ends the typing comes, at the slowest.</summary>
    public static readonly TimeSpan KeyAfterTyping = TimeSpan.FromSeconds(0.75);

    private long cutShortAt;

    /// <summary>
    /// A field was taken from the player while they typed, as when a popup closes on the answer typed into it. The Enter with
    /// which a desktop player ends their typing is still to come, and it is meant for that field, not for what lies behind.
    /// Measured in real time: it is the player's hand that is still moving.
    /// </summary>
    public bool TypingCutShort
    {
        get => field && Stopwatch.GetElapsedTime(cutShortAt) < KeyAfterTyping;
        set => (field, cutShortAt) = (value, Stopwatch.GetTimestamp());
    }

    private void ReadKeys()
    {
        foreach (var e in Input.Events)
        {
            if (Field is { } field)
                field.Handle(e);
            else if (e is { Kind: InputKind.KeyDown, Key: Key.Up or Key.Down or Key.Left or Key.Right or Key.Tab })
                TypingCutShort = false;
        }
    }
}
