/*
 * Checks that Player.Press finds an alert's button by its caption or by a path of names, and
 * refuses while something lies over it.
 */
using Quarvel.Engine.UI;

namespace Tovarra.Playthrough;

public sealed class PlayerTests
{
    [Fact]
    public void Player_presses_a_button_by_its_caption_but_not_through_a_cover() => EngineTest.Run(async engine =>
    {
        var player = new Player(engine);
        var answer = Alerts.ShowAsync("Title", "Message", "Yes", "No");
        await player.WaitToSee("Message");

        var cover = Scene.Adopt(new RectObject("Cover"));
        cover.Add(new Canvas { SortOrder = int.MaxValue });
        cover.Add<HitTester>();
        cover.Add<Touchable>();
        var refusal = await Assert.ThrowsAnyAsync<Exception>(() => player.Press("No", seconds: 0.2));
        Assert.Contains("under Cover", refusal.Message);

        cover.Destroy();
        await player.Press("Buttons/No/Label");
        // No is the second caption given to the alert, so the answer is 1, counted from zero.
        Assert.Equal(1, await answer);
    });
}
