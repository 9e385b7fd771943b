using System.Globalization;
using Quarvel.Engine.Text;

namespace Quarvel.Engine.UI;

/// <summary>
/// One line of text that the player types. A press gives it the keyboard; Enter, Esc or a press elsewhere takes it away.
/// </summary>
public class TextField : UIElement, IPressHandler
{
    private const float BlinkSeconds = 1.06f;

    private RectObject? caretMark;
    private int caret;
    private int firstShown;
    private double lastEdit;

    public event Action<string>? Selected;

    public event Action<string>? Deselected;

    public event Action<string>? ValueChanged;

    /// <summary>Editing ended, in whichever way.</summary>
    public event Action<string>? EndEdit;

    /// <summary>Editing ended with Enter.</summary>
    public event Action<string>? Submitted;

    /// <summary>The field that has the keyboard. While there is one, keys mean nothing else.</summary>
    public static TextField? Focused => EngineHost.Current.Get<KeyboardFocus>().Field;

    /// <summary>Shows the text; it should be left-aligned.</summary>
    public Label? Label { get; set; }

    /// <summary>Shown while the field is empty.</summary>
    public Graphic? Placeholder { get; set; }

    /// <summary>0 allows any length.</summary>
    public int CharacterLimit { get; set; }

    public bool IsPassword { get; set; }

    public bool Interactable { get; set; } = true;

    public string Text
    {
        get;
        set
        {
            if (field == (value ?? ""))
                return;

            field = value ?? "";
            caret = field.Length;
            OnSettingChanged();
            ValueChanged?.Invoke(field);
        }
    } = "";

    public bool IsFocused => Focused == this;

    /// <summary>
    /// Takes the key that ends typing when it is the first after a field was taken away mid-typing (Enter or Space that the
    /// player meant for the field that closed under them). True when the caller should let the key go by.
    /// </summary>
    public static bool TakeKeyAfterTyping()
    {
        var focus = EngineHost.Current.Get<KeyboardFocus>();
        var pending = focus.TypingCutShort;
        focus.TypingCutShort = false;
        return pending;
    }

    public void Focus()
    {
        if (IsFocused || !Interactable || !IsRunning)
            return;

        Focused?.Unfocus(typingDone: true);
        EngineHost.Current.Get<KeyboardFocus>().Field = this;
        MoveCaret(Text.Length);
        Selected?.Invoke(Text);
    }

    public void Unfocus() => Unfocus(typingDone: false);

    /// <param name="typingDone">
    /// The player has no key left to type into the field: they left it by a key or a press of their own, or the field takes
    /// no more. Otherwise the next Enter is taken to be the one that ends their typing (<see cref="TakeKeyAfterTyping"/>).
    /// </param>
    public void Unfocus(bool typingDone)
    {
        if (!IsFocused)
            return;

        var focus = EngineHost.Current.Get<KeyboardFocus>();
        focus.Field = null;
        focus.TypingCutShort = !typingDone;
        MoveCaret(0);
        EndEdit?.Invoke(Text);
        Deselected?.Invoke(Text);
    }

    public void OnPointerDown(PointerEvent pointer)
    {
        Focus();
        if (!IsFocused || Label is null)
            return;

        var x = Label.Box.ScreenToLocal(pointer.Position).X - Label.Box.Rect.X - Label.Margin.Left;
        var index = firstShown;
        while (index < Text.Length && Label.WidthOf(Shown(firstShown, Next(index))) < x)
            index = Next(index);

        MoveCaret(index);
    }

    public void OnPointerUp(PointerEvent pointer) { }

    internal void Handle(InputEvent e)
    {
        if (e is { Kind: InputKind.Text, Text: { } typed })
            Replace(caret, caret, string.Concat(typed.Where(character => !char.IsControl(character))));
        else if (e.Kind == InputKind.KeyDown)
            Press(e.Key);
    }

    protected override void OnEnable() => OnSettingChanged();

    protected override void OnDisable() => Unfocus();

    protected internal override void OnResized() => OnSettingChanged();

    protected override void OnLateUpdate() =>
        caretMark?.Active = IsFocused && (GameTime.UnscaledNow - lastEdit) % BlinkSeconds < BlinkSeconds / 2;

    // A text that is too long is shown from a later character on, so that the caret stays in sight.
    protected override void OnSettingChanged()
    {
        Placeholder?.Enabled = Text.Length == 0;
        if (Label is null || !IsRunning)
            return;

        (Label.ReadsTags, Label.Wrap, Label.Overflow) = (false, false, TextOverflow.Truncate);
        var room = Label.Margin.Shrink(Label.Box.Rect);
        var visible = IsFocused ? caret : 0;
        firstShown = 0;
        while (firstShown < visible && Label.WidthOf(Shown(firstShown, visible)) > room.Width)
            firstShown = Next(firstShown);

        Label.Text = Shown(firstShown, Text.Length);
        if (!IsFocused)
            return;

        caretMark ??= CreateCaret(Label);
        var x = Label.Margin.Left + Label.WidthOf(Shown(firstShown, caret));
        caretMark.Pin(Alignment.MiddleLeft, new(4, Label.FontSize * 1.1f), new(x, 0));
    }

    private static RectObject CreateCaret(Label label)
    {
        var mark = label.Owner.AddChild(new RectObject("Caret"));
        mark.Add(new Shape { Color = label.Color, CornerRadius = Corners.Round, BlocksPointer = false });
        return mark;
    }

    private void Press(Key key)
    {
        switch (key)
        {
            case Key.Backspace:
                Replace(Previous(caret), caret, "");
                break;
            case Key.Delete:
                Replace(caret, Next(caret), "");
                break;
            case Key.Left or Key.Right:
                MoveCaret(key == Key.Left ? Previous(caret) : Next(caret));
                break;
            case Key.Home or Key.End:
                MoveCaret(key == Key.Home ? 0 : Text.Length);
                break;
            case Key.Enter or Key.KeypadEnter:
                Unfocus(typingDone: true);
                Submitted?.Invoke(Text);
                break;
            case Key.Escape:
                Unfocus(typingDone: true);
                break;
        }
    }

    private void Replace(int start, int end, string typed)
    {
        if (CharacterLimit > 0 && typed.Length > 0)
            typed = typed[..BoundaryAtOrBefore(typed, Math.Max(0, CharacterLimit - Text.Length))];

        Text = Text[..start] + typed + Text[end..];
        MoveCaret(start + typed.Length);
    }

    private void MoveCaret(int index)
    {
        (caret, lastEdit) = (Math.Min(index, Text.Length), GameTime.UnscaledNow);
        OnSettingChanged();
    }

    private string Shown(int start, int end) => IsPassword ? new string('•', end - start) : Text[start..end];

    private int Next(int index) => index + StringInfo.GetNextTextElementLength(Text, index);

    private int Previous(int index) => BoundaryAtOrBefore(Text, index - 1);

    private static int BoundaryAtOrBefore(string text, int index) =>
        index >= text.Length ? text.Length : StringInfo.ParseCombiningCharacters(text).LastOrDefault(start => start <= index);
}
