/*
 * Copies a comment's author, time and words into three labels once the base set-up succeeds, and
 * leaves the labels untouched for data of another kind.
 */
using Quarvel.UI;

namespace Quarvel.Feed;

/// <summary>A comment as plain words: who wrote it, when, and what it says.</summary>
internal sealed class CommentUIComponent : UIComponent
{
    public Label? UsernameText { get; init; }

    public Label? DateText { get; init; }

    public Label? CommentField { get; init; }

    public override async Task<bool> SetupUIAsync(IUIDataProvider? dataProvider)
    {
        if (!await base.SetupUIAsync(dataProvider))
            return false;

        if (dataProvider is IUICommentDataProvider comment)
        {
            // A missing name becomes an empty string, so the label does not keep the name of a
            // comment shown before.
            UsernameText?.Text = comment.DisplayName ?? "";
            DateText?.Text = UIHelpers.GetPostTimeString(comment.UITime);
            CommentField?.Text = comment.UIComment ?? "";
        }
        return true;
    }
}
