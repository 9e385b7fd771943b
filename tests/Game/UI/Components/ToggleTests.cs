/*
 * Checks how toggles behave alone and in a group, and how nested menu lines unfold. Group tests
 * tap members in turn and read the selected index, which is -1 while none is on. Selection
 * handlers return a task of bool, so a member can refuse a press or keep the group waiting for its
 * answer. Other tests bind view models to chips, or open a menu whose resize handler throws.
 */
using Quarvel.UI;
using static Quarvel.UI.Kit;

namespace Quarvel.Tests.UI.Components;

public class ToggleTests
{
    [Fact]
    public void A_group_keeps_one_member_on_and_asks_before_it_changes() => EngineTest.Run(async _ =>
    {
        var group = Tabs(Tab("A"), Tab("B"), Tab("C"), Tab("D")).Live();
        var tabs = group.ToggleButtons;
        var reselected = 0;
        tabs[1].OnToggleReselectedEvent += _ => Task.FromResult(++reselected > 0);
        tabs[2].OnToggleSelectedEvent += _ => Task.FromResult(false);
        tabs[3].SetState(ToggleState.Disabled);
        await Wait.NextFrame();
        Assert.Equal(-1, group.GetToggleIndex());

        // A turns on, B takes over, B is pressed again and counts as a reselection, C's handler
        // refuses, and D is disabled. B therefore stays on to the end.
        foreach (var pressed in new[] { 0, 1, 1, 2, 3 })
            await tabs[pressed].TapAsync();

        Assert.Equal([ToggleState.Off, ToggleState.On, ToggleState.Off, ToggleState.Disabled], tabs.Select(tab => tab.State));
        Assert.Equal([ImageState.Normal, ImageState.Selected, ImageState.Normal], tabs.Take(3)
            .Select(tab => tab.CurrentImageState));
        Assert.Equal(1, reselected);
    });

    [Fact]
    public void A_group_drops_presses_while_one_member_is_deciding() => EngineTest.Run(async _ =>
    {
        var group = Tabs(Tab("A"), Tab("B")).Live();
        var decision = new TaskCompletionSource<bool>();
        group.ToggleButtons[0].OnToggleSelectedEvent += _ => decision.Task;
        // The tap returns although the decision is still open; otherwise the test would hang here.
        // The tap on B then falls into the undecided time and must be dropped, not queued.
        await group.ToggleButtons[0].TapAsync();
        await group.ToggleButtons[1].TapAsync();
        Assert.Equal(-1, group.GetToggleIndex());

        decision.SetResult(true);
        await Wait.NextFrame();
        Assert.Equal(0, group.GetToggleIndex());
    });

    [Fact]
    public void Bound_items_join_the_group_of_their_key_and_the_last_selected_one_stays_on() => EngineTest.Run(async _ =>
    {
        var group = Row(Chip(), Chip(), Chip()).AsToggleGroup("songs").Live();
        var chips = group.Owner.GetAllInChildren<TextToggleUIComponent>();

        foreach (var (chip, key) in chips.Zip(["songs", "songs", "stages"]))
            await chip.SetupUIAsync(new QuarvelTextViewModel { Text = "x", Selected = true, UIToggleGroupKey = key });

        // The second "songs" chip was selected last and turned the first one off. The "stages"
        // chip matches no group here, so it stays on by itself.
        Assert.Equal([false, true, true], chips.Select(chip => chip.IsOn()));
        Assert.Null(chips[2].ToggleGroupEx);
    });

    /// <summary>
    /// A slash alone does not make a path: "AC/D" is shown whole. The owner's name keeps the full
    /// text in each case.
    /// </summary>
    [Theory]
    [InlineData("Tiles/Dance/Spin", "Spin")]
    [InlineData("AC/D", "AC/D")]
    [InlineData("Plain", "Plain")]
    public void A_text_toggle_shows_only_the_end_of_a_path(string text, string shown) => EngineTest.Run(async _ =>
    {
        var chip = Chip().Live();

        await chip.SetupUIAsync(new QuarvelTextViewModel { Text = text });

        Assert.Equal((shown, $"ToggleItem_{text}"), (chip.Text?.Text, chip.Owner.Name));
    });

    [Fact]
    public void A_menu_opens_one_level_at_a_time_and_survives_a_failed_layout() => EngineTest.Run(async engine =>
    {
        var lines = Column(Line(), Line(), Line()).Live().Owner.GetAllInChildren<ExpandableMenuUIComponent>();
        lines[0].AddExpandableItems(lines[1], 1);
        lines[1].AddExpandableItems(lines[2], 2);
        // The handler fails in the middle of opening. The menu must still end its resize and log
        // the error exactly once.
        lines[0].OnResizedEvent += (_, _, _) => throw new InvalidOperationException("no room");

        await lines[0].SelectAsync(true);
        await Wait.Frames(3);

        // Opening the first line reveals its child but not its grandchild, which waits for the
        // second line to be opened.
        Assert.Equal([true, true, false], lines.Select(line => line.IsVisible() && line.IsRenderable()));
        Assert.Equal(80, lines[2].Text?.Margin.Left);
        Assert.Contains("no room", Assert.Single(engine.Log.TakeErrors()));
        Assert.False(lines[0].IsResizing());

        static Component Line() => Pill(new ExpandableMenuUIComponent(), ButtonLook.Chip, "Line");
    });
}
