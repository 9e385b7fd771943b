/*
 * Checks the controls built around the paged list view: category tabs, the item selector and the
 * dropdown. The tests set up the outer control, wait for the inner view to fill or to stop moving,
 * and then check both sides, such as the tabs against the scroll position. Some steps go through
 * the pointer, others call the press handler directly.
 */
using Quarvel.UI;
using static Quarvel.Tests.UI.ListRig;
using static Quarvel.UI.Kit;

namespace Quarvel.Tests.UI;

public sealed class ClassicPickerTests
{
    /// <summary>
    /// One browser with three children gives three tabs over a single view. Pressing a tab scrolls
    /// that view to where the section starts instead of loading another list.
    /// </summary>
    [Fact]
    public void Sub_category_tabs_scroll_one_view_to_their_section() => Run(async engine =>
    {
        var tabs = Show(ClassicTabBrowser(ClassicBrowser(MenuButton(), ClassicListPage(15))));
        tabs.UseSubCategories = true;
        var outfits = new Browser(new QuarvelTextViewModel("Outfits"), true);
        foreach (var name in (string[])["Tops", "Trousers", "Shoes"])
            outfits.AddChildBrowser(Source(30, name));
        await tabs.SetupUIAsync([outfits], 3, null, 0, false);
        Assert.Equal(3, tabs.TabUI?.GetTabCount());
        var view = tabs.ItemBrowserUI;
        await EngineTest.Until(() => view.GetInUseItemCount() > 0 && !view.IsUpdating());

        // Child 1 is Trousers, so the view must stop at the offset of section 1, with the sign
        // reversed as the content moves the other way.
        await tabs.OnTabPressedAsync(outfits.ChildBrowsers![1]);
        await EngineTest.Until(() => view.MovementState == MovementState.Static);
        Assert.Equal(-view.PageContentInfos![1].ScrollOffset, view.ContentAnchoredPosition, tolerance: 0.01f);
    });

    /// <summary>
    /// With a single category there is nothing to choose, so the tabs are hidden. The toggle group
    /// named after the category must still exist and the four items must still load.
    /// </summary>
    [Fact]
    public void One_category_hides_the_tabs_and_still_loads() => Run(async engine =>
    {
        var tabs = Show(ClassicTabBrowser(ClassicBrowser(MenuButton())));
        await tabs.SetupUIAsync([Source(4, "Hat")], 3, null, 0, false);
        Assert.False(tabs.TabUI?.IsVisible());
        await EngineTest.Until(() => tabs.ItemBrowserUI.GetInUseItemCount() == 4);
        Assert.Equal(["Hat"], tabs.ToggleGroups.Select(group => group.ToggleGroupKey));
    });

    [Fact]
    public void The_item_selector_pages_its_items_and_tells_a_press_from_the_empty_choice() => Run(async engine =>
    {
        // The view gets no item template of its own here; SetupUI supplies the menu button
        // instead.
        var selector = Show(ItemSelector(ClassicBrowser(null, ClassicGridPage(2, 2))));
        var objects = Enumerable.Range(0, 9).Select(i => (object)$"Thing {i}").ToList();
        // Nine things and an entry without an object, the empty choice, make ten items. At 4 a
        // page that is 4, 4 and 2, and asking for a fourth page gives an empty one, not an error.
        var items = objects.Select(o => new QuarvelTextureViewModel(o.ToString(), null, o)).Append(new QuarvelTextureViewModel("None", null, null));
        selector.SetupUI(items, MenuButton(), 3, 4);
        var counts = await Task.WhenAll(Enumerable.Range(0, 4).Select(async page => (await selector.OnGetPageItemsDelegateAsync(page, 4)).Items.Count));
        Assert.Equal([4, 4, 2, 0], counts);
        Assert.Equal(2, selector.GetItemIndex(objects[2]));
        // Items are found by identity: a new string with the same text is not a match. Null gives
        // -1 as well, even though the last entry holds null.
        Assert.Equal(-1, selector.GetItemIndex(new string(((string)objects[2]).ToCharArray())));
        Assert.Equal(-1, selector.GetItemIndex(null));

        var (pressed, empty) = (new List<object>(), 0);
        selector.OnItemPressed += item => { pressed.Add(item); return Task.CompletedTask; };
        selector.OnEmptyItemPressed += () => { empty++; return Task.CompletedTask; };
        var view = selector.ItemBrowser!;
        await EngineTest.Until(() => view.GetInUseItemCount() == 10 && !view.IsUpdating());
        await TestUI.PressAsync(view.GetItems<UIComponent>(true)[1]);
        Assert.Equal([objects[1]], pressed);
        // Runs the click action of the last entry, the one without an object, which must raise the
        // empty event.
        await ((IUIOnClickDataProvider)selector.ViewModels[^1]).UIOnClick!();
        Assert.Equal(1, empty);
    });

    /// <summary>
    /// The header press switches the list open and shut, and the header's own toggle state has to
    /// agree with IsExpanded both times.
    /// </summary>
    [Fact]
    public void The_dropdown_opens_and_closes_with_its_header() => Run(async engine =>
    {
        var menu = Show(Dropdown(ClassicBrowser(MenuButton(), ClassicListPage(8))));
        await menu.SetupUIAsync(Source(3, "Choice"), 3);
        Assert.False(menu.IsExpanded);
        await TestUI.PressAsync(menu.TextToggleUIComponent);
        Assert.True(menu.IsExpanded);
        Assert.True(menu.TextToggleUIComponent?.IsOn());
        await EngineTest.Until(() => menu.BrowserUIComponent?.GetInUseItemCount() == 3);
        await TestUI.PressAsync(menu.TextToggleUIComponent);
        Assert.False(menu.IsExpanded);
        Assert.False(menu.TextToggleUIComponent?.IsOn());
        menu.SetSelectedItem("Choice 2");

        // A dropdown with none of its parts attached must get through its setup without throwing.
        var bare = Show(Area().With(new DropdownMenuUIComponent()));
        await bare.SetupUIAsync(Source(3), 3);
    });
}
