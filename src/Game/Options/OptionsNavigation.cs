using Morvex.UI;
using Quarvel.UI;

namespace Quarvel.Options;

/// <summary>
/// Links the buttons of an options screen from top to bottom, the header's back button first, so that the arrow keys move
/// through them and Enter presses one. Lists fill after they are shown, so their rows are linked once they are there.
/// </summary>
internal static class OptionsNavigation
{
    private const double ListPatienceSeconds = 2;

    private static int generation;

    /// <summary>Selects the first row of the screen or list, and links its buttons.</summary>
    public static void Follow(Component root) => FollowAsync(root, ++generation).Forget("Linking the options for the keys");

    /// <summary>The keys let go of the screen that is being left.</summary>
    public static void Stop()
    {
        generation++;
        ControllerNavigation.Instance.Clear();
    }

    /// <summary>The buttons in the order of the picture: the header's back button, then the screen's from the top.</summary>
    public static List<NavigableButton> Link(IEnumerable<ButtonUIComponent> buttons)
    {
        List<NavigableButton> chain = [.. buttons.Select(button => new NavigableButton(button))];
        for (var i = 0; i < chain.Count; i++)
        {
            chain[i].Navigation.Up = i > 0 ? chain[i - 1] : null;
            chain[i].Navigation.Down = i + 1 < chain.Count ? chain[i + 1] : null;
        }

        return chain;
    }

    private static async Task FollowAsync(Component root, int mine)
    {
        var started = GameTime.UnscaledNow;
        List<ButtonUIComponent> rows;
        while ((rows = Rows(root)).Count == 0 && GameTime.UnscaledNow - started < ListPatienceSeconds)
        {
            await Wait.NextFrame();
            if (mine != generation)
                return;
        }

        ButtonUIComponent?[] back = [QuarvelGlobals.Find<UIManager>()?.Level2HeaderUI?.BackButton];
        var chain = Link([.. back.OfType<ButtonUIComponent>(), .. rows]);
        var first = chain.Find(link => link.Button != back[0] && link.IsActiveInScene) ?? chain.FirstOrDefault();
        if (mine == generation)
            ControllerNavigation.Instance.SetDefaultSelectable(first);
    }

    private static List<ButtonUIComponent> Rows(Component root) =>
        root.Owner.GetAllInChildren<ButtonUIComponent>().FindAll(button => button.Owner.ActiveInHierarchy);
}
