/*
 * Feeds an EmojiKeyboard from a delegate that the test controls, and checks that concurrent loads
 * share a fetch and that the codes in a comment turn into picture addresses.
 */
using Quarvel.Online;
using Quarvel.UI;

namespace Quarvel.Tests.UI;

public class EmojiKeyboardTests
{
    private static readonly KeyboardResponse Keyboard = new()
    {
        Categories =
        [
            new() { Locked = true, Keys = [new(":star:", new("first")), new(":blank:", null)] },
            new() { Keys = [new(":star:", new("second")), new(":drum:", new("drum"))] },
        ],
    };

    [Fact]
    public void Loads_share_one_fetch_and_a_failure_reaches_them_all() => EngineTest.Run(async _ =>
    {
        List<TaskCompletionSource<KeyboardResponse?>> fetches = [];
        var keyboard = new EmojiKeyboard(() =>
        {
            fetches.Add(new());
            return fetches[^1].Task;
        });

        var loads = Task.WhenAll(keyboard.LoadAsync(), keyboard.LoadAsync());
        // The unload comes while the fetch is pending and must not break it. Both loads get its
        // failure as false, not as an exception, and the next load fetches anew.
        var unload = keyboard.UnloadAsync();
        Assert.Single(fetches).SetException(new IOException());
        Assert.DoesNotContain(true, await loads);
        await unload;

        var retry = keyboard.LoadAsync();
        fetches[1].SetResult(Keyboard);
        Assert.True(await retry && await keyboard.LoadAsync());
        Assert.Equal(2, fetches.Count);
    });

    [Fact]
    public void A_comment_becomes_the_pictures_that_its_codes_have() => EngineTest.Run(async _ =>
    {
        var keyboard = new EmojiKeyboard(() => Task.FromResult<KeyboardResponse?>(Keyboard));
        Assert.Null(keyboard.EmojiCodeStringToImageURLs(":star:"));

        await keyboard.LoadAsync();

        // ":star:" is in both categories, and the earlier one wins although it is locked.
        // ":blank:" has no picture and drops out.
        Assert.Equal(["first", "drum"], keyboard.EmojiCodeStringToImageURLs("::star::blank::unknown:::drum"));
    });
}
