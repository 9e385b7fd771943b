using System.Text.RegularExpressions;
using Quarvel.Online;
using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;

namespace Quarvel.Feed;

/// <summary>
/// A comment's code string as pictures: up to ten emojis in a row, or one sticker. Its edit button opens the keyboard and
/// hands on the string that comes back.
/// </summary>
internal class EmojiDisplayUI : UIComponent
{
    /// <summary>A sticker's code is ":sti|name:"; a string that holds one anywhere is a sticker.</summary>
    public const string StickerRegExp = @"\:sti\|.*?\:";

    public const int MaxEmojis = 10;

    private const string SlotNameFormat = "Emoji{0}";

    private static readonly Regex StickerCode = new(StickerRegExp, RegexOptions.CultureInvariant);

    public event Func<string, Task>? OnSetEmojiStringEvent;

    /// <summary>The avatar, set up with the bound view model.</summary>
    public TextButtonUIComponent? ProfileButton { get; init; }

    /// <summary>The template of one picture.</summary>
    public ImageUIComponent? EmojiDisplayPrefab { get; init; }

    /// <summary>The row in which the pictures that are shown stand.</summary>
    public RectObject? EmojiRectTransform { get; init; }

    public TextButtonUIComponent? EditButtonUIComponent { get; init; }

    /// <summary>After the keyboard returns, the display empties instead of showing what was typed.</summary>
    public bool ClearAfterSubmitting { get; init; }

    /// <summary>Shown while the display holds nothing.</summary>
    public TextUIComponent? PlaceholderText { get; init; }

    /// <summary>Passed to the keyboard: a press beside it sends what was typed.</summary>
    public bool SubmitOnClose { get; init; }

    public bool LoginRequiredToUse { get; set; }

    public CommentType CurrentCommentType { get; private set; }

    /// <summary>The ten pictures, made once; the first <see cref="GetCount"/> of them are shown, in order.</summary>
    public List<ImageUIComponent> EmojiDisplayComponents { get; private set; } = [];

    public List<IUIEmojiDataProvider> EmojiDisplayList { get; private set; } = [];

    private Vector2 laidOutRoom;

    private static EmojiKeyboard Keyboard => QuarvelGlobals.UIManager.EmojiKeyboard;

    public static CommentType GetCommentType(string emojiString) =>
        StickerCode.IsMatch(emojiString) ? CommentType.Sticker : CommentType.Emoji;

    public override bool Initialise()
    {
        if (!base.Initialise())
            return false;

        EmojiDisplayComponents = [];
        EmojiDisplayList = [];
        if (EmojiDisplayPrefab is not null && EmojiRectTransform is { } row)
        {
            for (var i = 0; i < MaxEmojis; i++)
            {
                var name = string.Format(System.Globalization.CultureInfo.InvariantCulture, SlotNameFormat, i);
                if (InstantiateUIComponent<ImageUIComponent>(EmojiDisplayPrefab, row, name) is { } slot)
                    EmojiDisplayComponents.Add(slot);
            }
        }

        EditButtonUIComponent?.AssignOnUpEvent(() => OnEditButtonPressedAsync(LoginRequiredToUse));
        return true;
    }

    public override void Cleanup()
    {
        foreach (var slot in EmojiDisplayComponents)
            slot.Cleanup();
        base.Cleanup();
    }

    public override async Task<bool> SetupUIAsync(IUIDataProvider? dataProvider)
    {
        if (!await base.SetupUIAsync(dataProvider))
            return false;
        if (dataProvider is IUIEmojiKeyboardDataProvider keyboard)
            LoginRequiredToUse = keyboard.LoginRequired;
        if (ProfileButton is { } profile)
        {
            await profile.SetupUIAsync(dataProvider);
            if (dataProvider is IUITextureDataProvider && profile.Icon is { } avatar)
            {
                await avatar.SetupUIAsync(dataProvider);

                // The stand-in picture shows while the player's own avatar is on its way, or when it never comes.
                if (avatar.GetTexture() is not null)
                    avatar.EnableStreamingGraphic(true);
            }
        }
        return true;
    }

    public override void ShowComponent(bool show, bool instantly = false)
    {
        base.ShowComponent(show, instantly);
        if (show)
            PlaceholderText?.ShowComponent(IsEmpty(), instantly: false);
    }

    public void SetCommentType(CommentType commentType) => CurrentCommentType = commentType;

    public bool IsEmpty() => EmojiDisplayList.Count == 0;

    public int GetCount() => EmojiDisplayList.Count;

    public IReadOnlyList<IUIEmojiDataProvider> GetEmojiDisplayList() => EmojiDisplayList;

    /// <summary>The codes of what is shown, in order.</summary>
    public string GetEmojiString() => EmojiKeyboard.EmojiDataProvidersToString(EmojiDisplayList);

    /// <summary>Shows a code string. Null empties the list and leaves the pictures as they are.</summary>
    public async Task SetEmojiStringAsync(string? emojiString)
    {
        var codes = Keyboard.EmojiCodeStringToEmojiCodes(emojiString);
        EmojiDisplayList.Clear();
        if (emojiString is null)
            return;

        CurrentCommentType = GetCommentType(emojiString);

        // Codes that no key carries are skipped, so the pictures stay in order with nothing missing between them.
        List<KeyboardKey> keys = [];
        foreach (var code in codes ?? [])
        {
            if (keys.Count < MaxEmojis && Keyboard.EmojiCodeToKey(code) is { } key)
                keys.Add(key);
        }

        for (var i = 0; i < EmojiDisplayComponents.Count; i++)
        {
            if (i < keys.Count)
                await AddEmojiAsync(new QuarvelEmojiViewModel(keys[i]) { CommentType = CurrentCommentType });
            else
                EmojiDisplayComponents[i].ShowComponent(false, instantly: false);
        }

        if (EditButtonUIComponent is { } edit)
        {
            edit.EnableText(emojiString.Length == 0);
            if (emojiString.Length == 0)
                edit.SetText(GetLocString("Got something to say?"));
        }

        PlaceholderText?.ShowComponent(IsEmpty() && IsVisible(), instantly: false);
        LayoutEmojis();
    }

    public async Task AddEmojiAsync(IUIEmojiDataProvider emojiDataProvider)
    {
        if (EmojiDisplayList.Count >= MaxEmojis)
            return;

        EmojiDisplayList.Add(emojiDataProvider);
        PlaceholderText?.ShowComponent(false, instantly: true);
        if (EmojiDisplayComponents.ElementAtOrDefault(EmojiDisplayList.Count - 1) is not { } slot)
            return;
        await slot.SetupUIAsync(emojiDataProvider);
        slot.ShowComponent(true, instantly: false);
        LayoutEmojis();
    }

    public void DeleteEmoji()
    {
        if (EmojiDisplayList.Count == 0)
            return;

        if (EmojiDisplayComponents.ElementAtOrDefault(EmojiDisplayList.Count - 1) is { } slot)
        {
            slot.SetTexture((Quarvel.Engine.Rendering.Texture?)null);
            slot.ShowComponent(false, instantly: true);
        }
        EmojiDisplayList.RemoveAt(EmojiDisplayList.Count - 1);
        if (IsEmpty() && IsVisible())
            PlaceholderText?.ShowComponent(true, instantly: false);
        LayoutEmojis();
    }

    /// <summary>
    /// Sizes the pictures that are shown: an emoji has the cell of one of ten squares across the row, filled from the left,
    /// whatever their number; a sticker fills the row as one square.
    /// </summary>
    public void LayoutEmojis()
    {
        if (EmojiRectTransform is not { } row)
            return;

        // The row would grow to hold its pictures, so their room is that of the row's place, which its parent's layout sets.
        Layout.RebuildNow(Box);
        var room = (row.Parent as RectObject)?.Size ?? row.Size;
        var across = CurrentCommentType == CommentType.Sticker ? 1 : MaxEmojis;
        var gaps = row.Get<LineLayout>()?.Spacing ?? 0;
        var side = MathF.Max(0, MathF.Min(room.Y, (room.X - gaps * (across - 1)) / across));
        laidOutRoom = room;
        if (side <= 0)
            return;
        foreach (var slot in EmojiDisplayComponents)
            slot.Size(side);
        Layout.RebuildNow(row);
    }

    // A display that was filled before its screen had a size lays its pictures out again once it has one.
    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (EmojiRectTransform?.Parent is RectObject place && place.Size != laidOutRoom && IsVisible())
            LayoutEmojis();
    }

    /// <summary>Opens the keyboard on what is shown, after the login if it needs one, and hands on what comes back.</summary>
    public async Task OnEditButtonPressedAsync(bool loginRequired)
    {
        if (!await QuarvelGlobals.PlayerSettingsHandler.PassLoginGateAsync(loginRequired))
            return;

        var current = GetEmojiString();
        var type = GetCommentType(current);
        var typed = await QuarvelGlobals.UIManager.OpenEmojiKeyboardAsync(
            type,
            type == CommentType.Sticker ? "" : current,
            type == CommentType.Sticker ? current : "",
            SubmitOnClose);

        foreach (var handler in Delegate.EnumerateInvocationList(OnSetEmojiStringEvent))
            await handler(typed);
        await SetEmojiStringAsync(ClearAfterSubmitting ? "" : typed);
    }
}
