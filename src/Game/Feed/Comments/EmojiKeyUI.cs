using Quarvel.UI;

namespace Quarvel.Feed;

/// <summary>A key of the comment keyboard, whose picture is streamed from the key's address.</summary>
internal sealed class EmojiKeyUI : TextButtonUIComponent
{
    public override async Task<bool> SetupUIAsync(IUIDataProvider? dataProvider)
    {
        if (!await base.SetupUIAsync(dataProvider))
            return false;
        if (Icon is { } picture)
            await picture.SetupUIAsync(dataProvider);
        return true;
    }
}
