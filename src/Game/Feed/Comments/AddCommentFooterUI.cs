using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;

namespace Quarvel.Feed;

/// <summary>
/// The footer under a post in which the player writes a comment: their avatar beside the line of emojis, which opens the
/// keyboard. What the keyboard gives back is handed on to whoever listens, who posts it.
/// </summary>
internal sealed class AddCommentFooterUI : CommonFooterUI
{
    public event Func<string, Task>? OnSetEmojiStringEvent;

    public EmojiDisplayUI? EmojiDisplayUI { get; init; }

    public override bool Initialise()
    {
        if (!base.Initialise())
            return false;
        EmojiDisplayUI?.OnSetEmojiStringEvent += OnSetEmojiStringAsync;
        return true;
    }

    public override void Cleanup()
    {
        base.Cleanup();
        EmojiDisplayUI?.OnSetEmojiStringEvent -= OnSetEmojiStringAsync;
    }

    public override async Task<bool> SetupUIAsync(IUIDataProvider? dataProvider)
    {
        if (!await base.SetupUIAsync(dataProvider))
            return false;

        if (EmojiDisplayUI is { } display)
        {
            var keyboard = new QuarvelEmojiKeyboardViewModel
            {
                Texture2D = QuarvelGlobals.PlayerSettingsHandler.GetProfileTexture2D(),
                LoginRequired = true,
            };
            await display.SetupUIAsync(keyboard);
            display.PlaceholderText?.SetText(GetLocString("Add emoji comment"));
        }
        return true;
    }

    // The post runs beside whatever the player does next; the viewer logs its failures.
    public Task OnSetEmojiStringAsync(string emojiString)
    {
        foreach (var handler in Delegate.EnumerateInvocationList(OnSetEmojiStringEvent))
            handler(emojiString).Forget("Posting a comment");
        return Task.CompletedTask;
    }
}
