/*
 * Builds a song credit from its template, sets it up with one view model and checks that title and
 * artist are joined by "by" while the two notices are shown unchanged.
 */
using Quarvel.PrePost;
using Quarvel.Tests.UI;
using Quarvel.UI;

namespace Quarvel.Tests.PrePost;

public sealed class SongCreditUITests
{
    [Fact]
    public void A_credit_names_the_song_by_its_artist_over_its_two_notices() => TestUI.Run(async ui =>
    {
        var credit = UIComponent.InstantiateUIComponent<SongCreditUI>(TemplateCatalog.Current.Get<SongCreditUI>(nameof(SongCreditUI)), ui.Owner)!;
        var song = new QuarvelSongCreditViewModel("Lantern Parade", "The Fizzy Comets", "℗ 2026 Lantern Yard", "© 2026 Paper Moon Songs");

        // The setup must report true, and is awaited before the labels are read.
        Assert.True(await credit.SetupUIAsync(song));

        Assert.Equal("Lantern Parade by The Fizzy Comets", credit.NameAndArtistText?.Text?.Text);
        Assert.Equal("℗ 2026 Lantern Yard", credit.PLineText?.Text?.Text);
        Assert.Equal("© 2026 Paper Moon Songs", credit.CLineText?.Text?.Text);
    });
}
