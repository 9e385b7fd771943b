using Quarvel.Music;

namespace Quarvel.UI;

/// <summary>A row of tabs, of which one is on. It reports a press as the object that the tab's view model stands for.</summary>
internal sealed class TabUI : UIComponent
{
    private readonly List<UIComponent> separators = [];

    public event Func<object?, Task>? OnTabPressedEvent;

    public ToggleUIComponent? DefaultTabPrefab { get; set; }

    /// <summary>The row in which tabs and separators are made. Left empty, it is this component's own object.</summary>
    public Component? TabLayoutGroup { get; set; }

    public UIComponent? SeparatorPrefab { get; set; }

    public List<ToggleUIComponent> Tabs { get; private set; } = [];

    /// <summary>One for each tab.</summary>
    public List<object?> TabObjects { get; } = [];

    private SceneObject Row => TabLayoutGroup?.Owner ?? Owner;

    public override bool Initialise()
    {
        if (!base.Initialise())
            return false;
        Owner.GetOrAdd<ToggleGroupEx>().SetupToggleButtons();
        return true;
    }

    public override void Cleanup()
    {
        base.Cleanup();
        separators.DestroyAll();
    }

    /// <summary>Makes as many tabs as it needs, and binds them.</summary>
    /// <param name="separatorsList">The places of the separators among the row's children.</param>
    public async Task SetupUIAsync<T>(
        IReadOnlyList<T?> items, ToggleUIComponent? tabPrefab = null, int selectedIndex = 0, IReadOnlyList<int>? separatorsList = null)
        where T : class, IUIOnClickDataProvider
    {
        CreateTabs(items.Count, tabPrefab);
        await SetupAsync(items, selectedIndex);
        if (SeparatorPrefab is null)
            return;
        separatorsList ??= [];
        separators.Grow(separatorsList.Count, SeparatorPrefab, Row, _ => "VertSeparator");
        separators.ForEach(separator => separator.Owner.MoveToLast());
        foreach (var (i, separator) in separators.Index())
        {
            if (i < separatorsList.Count)
                separator.Owner.SiblingIndex = separatorsList[i];
            separator.ShowComponent(i < separatorsList.Count);
        }
    }

    /// <summary>Binds tabs that are part of the screen.</summary>
    public Task SetupUIAsync<T>(IReadOnlyList<T?> items, IEnumerable<ToggleUIComponent> tabs, int selectedIndex = 0)
        where T : class, IUIOnClickDataProvider
    {
        Tabs = [.. tabs];
        return SetupAsync(items, selectedIndex);
    }

    /// <summary>Takes over the view models' click actions. A tab without a view model is hidden.</summary>
    public async Task SetupAsync<T>(IReadOnlyList<T?> items, int selectedIndex) where T : class, IUIOnClickDataProvider
    {
        TabObjects.Clear();
        foreach (var (i, tab) in Tabs.ToList().Index())
        {
            var item = items.ElementAtOrDefault(i);
            TabObjects.Add(item?.Item);
            if (item is null)
                tab.SetInUse(false);
            else
                await BindAsync(tab, item, isOn: i == selectedIndex);
        }
    }

    public void CreateTabs(int numberOfTabs, ToggleUIComponent? tabPrefab)
    {
        if (Tabs.Count >= numberOfTabs)
            return;
        var template = tabPrefab ?? DefaultTabPrefab ?? throw new InvalidOperationException($"{Owner.Path} has no tab template.");
        Tabs.Grow(numberOfTabs, template, Row, index => $"Tab{index}");
        CacheChildren();
    }

    public void DestroyTabs()
    {
        Tabs.DestroyAll();
        TabObjects.Clear();
    }

    /// <param name="processAction">Whether the press is reported.</param>
    public Task SelectTabAsync(int index, bool processAction) => GetTab(index)?.SelectAsync(processAction) ?? Task.CompletedTask;

    public Task SelectTabAsync(object item, bool processAction) => SelectTabAsync(IndexOf(item), processAction);

    /// <summary>Turns a tab on without telling anybody.</summary>
    public void SetSelectedTab(int index) => GetTab(index)?.SetState(ToggleState.On, force: true);

    public void SetSelectTabAudioEventID(uint eventID) => Tabs.ForEach(tab => tab.SetAudioEventID(eventID));

    public ToggleUIComponent? GetTab(int tabIndex) => Tabs.ElementAtOrDefault(tabIndex);

    public int GetTabCount() => Tabs.Count;

    public int IndexOf(object? item) => item is null ? -1 : TabObjects.FindIndex(other => ReferenceEquals(other, item));

    private async Task BindAsync(ToggleUIComponent tab, IUIOnClickDataProvider item, bool isOn)
    {
        var tabObject = item.Item;
        item.UIOnClick = () => OnTabPressedEvent?.Invoke(tabObject) ?? Task.CompletedTask;
        tab.Icon?.SetSprite(null);
        await tab.SetupUIAsync(item);
        tab.ShowComponent(true);
        tab.SetState(isOn ? ToggleState.On : ToggleState.Off, force: true);
        tab.SetAudioEventID(AudioController.EventId_UI_Navigation_Click, force: true);
        if (tab.Icon is not { } icon)
            return;

        // A name that the UI manager does not know gets its warning icon, and then the text says more.
        var hasIcon = icon.NormalTexture2D is not null
            || icon.NormalSprite is { } sprite && sprite != QuarvelGlobals.Find<UIManager>()?.GetWarningIcon();
        tab.EnableIcon(hasIcon);
        tab.EnableText(!hasIcon);
    }
}
