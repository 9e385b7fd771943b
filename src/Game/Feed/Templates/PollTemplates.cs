/*
 * Lays out a poll for the content viewer and the pattern for its answers. PollViewer stacks the
 * fixed parts and leaves the answer column empty, giving PollViewerUI that column's owner together
 * with one Answer as the item prefab. Answer layers a share bar under the row of number, text,
 * mark and vote button, and makes the whole a button.
 */
using Quarvel.UI;
using static Quarvel.UI.Kit;

namespace Quarvel.Feed;

/// <summary>A poll as the content viewer shows it, and one of its answers.</summary>
internal static class PollTemplates
{
    /// <summary>The question and its picture, the time left or the count, the answers and the post's bar.</summary>
    public static PollViewerUI PollViewer(SocialMetadataUI bar)
    {
        var picture = Picture(TextureFit.Cover, Radius.Medium).Aspect(16f / 9).FillWidth();
        // The caller's bar is both placed last in the column and assigned to the viewer, so the
        // two must stay the same instance.
        return Column(Space.Small,
                Title().Verbatim().AlignLeft().As(out var title),
                picture,
                Strong().Verbatim().AlignLeft().As(out var question),
                Caption().Verbatim().AlignLeft().AsText().As(out var countAndTime),
                Column(Space.Small).FillWidth().As(out var answers),
                bar)
            .FillWidth()
            .With(new PollViewerUI
            {
                NameText = title,
                DescText = question,
                PollImageComponent = picture,
                CountAndTimeText = countAndTime,
                ItemLayoutGroup = answers.Owner,
                DefaultPollItemPrefab = Answer(),
                SocialMetadataUI = bar,
            });
    }

    // Its number and text, the bar of its share behind them, its mark and its vote button.
    private static PollItemUI Answer()
    {
        // Untouchable, as it covers the whole answer and should not take presses meant for the
        // button.
        var share = Panel(Palette.Violet, Radius.Medium).Fill().Untouchable();
        var percent = Strong().OneLine().Tinted(Palette.Text);
        // Filling from the left lets the panel keep its full size while only a part of its width
        // is drawn, such as the left quarter for a share of 25%.
        var results = Area(share.Set(it => it.Fill = Engine.UI.FillMode.FromLeft), percent.At(Alignment.MiddleRight, Space.Medium))
            .Fill().Floating().With(new TextImageUIComponent { Graphic = share, Text = percent });
        var numeral = Caption().Bold().Tinted(Palette.Ink).OneLine();
        // Height and minimum width are both 56, so a short number sits in a circle and a longer
        // one stretches it to a pill.
        var number = Row(numeral).Padded(Space.Small, 0).On(Palette.Cyan, Radius.Round).Height(56).MinWidth(56).Untouchable()
            .With(new TextUIComponent { Text = numeral });
        var text = Strong().Verbatim().AlignLeft().FillWidth();
        // The mark and the vote button both start hidden, so a fresh answer shows neither until it
        // is told to.
        var chosen = Icon(Icons.Check, IconSize.Small).Tinted(Palette.Green).AsImage().Hidden();
        var vote = SmallButton("Vote", look: ButtonLook.Primary).Hidden();
        // The results come first in the stack so that the row is drawn over them and stays
        // readable.
        return Stack(results, Row(Space.Small, number, text, chosen, vote).Padded(Space.Medium, 0).Fill())
            .Height(ButtonSize.Medium).FillWidth()
            .AsButton(new PollItemUI
            {
                Text = text,
                AlwaysShowText = true,
                ResultsUI = results,
                ItemNumberText = number,
                SelectedImage = chosen,
                VoteButton = vote,
            }, ButtonLook.Card);
    }
}
