using System.Text.RegularExpressions;
using Quarvel.ContentPack.Starter;

namespace Quarvel.ContentPack.Tests.Starter;

public sealed class DescriptionTests
{
    private static readonly Lazy<ContentSet> Starter = new(StarterContent.Declare);

    // The Build tab's page of a tile or a stage shows its description, and a placeholder where it has none. Those kept out
    // of the menus never get a page.
    [Fact]
    public void Every_tile_and_stage_describes_itself_in_words_a_player_can_read()
    {
        List<(string Name, string? Text)> described =
        [
            .. Starter.Value.All<Jamlet>().Where(tile => tile.Model.ShowInGameMenus).Select(tile => (tile.Name, tile.Model.Description)),
            .. Starter.Value.All<Stage>().Where(stage => stage.Model.ShowInGameMenus).Select(stage => (stage.Name, stage.Model.Description)),
        ];

        Assert.Contains(described, item => item.Name == "Festival");
        Assert.Empty(described.Where(item => string.IsNullOrWhiteSpace(item.Text)).Select(item => item.Name));
        // A stage's text is unescaped on its way to the page, so a stray backslash would change or break it.
        Assert.Empty(described.Where(item => Regex.Unescape(item.Text!) != item.Text).Select(item => item.Name));
    }
}
