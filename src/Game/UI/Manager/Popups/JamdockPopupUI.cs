using System.Globalization;
using Quarvel.Engine.Rendering;
using Quarvel.Options.Localisation;

namespace Quarvel.UI;

/// <summary>
/// The Jamdock: the twelve music tiles that the player takes to a show, in two grids of six, with a shuffle, the pages of
/// tiles on offer and a line that says which page is laid out.
/// </summary>
internal sealed class JamdockPopupUI : PopupUIComponent
{
    public event Func<int, Task>? OnJamletSelectedEvent;
    public event Func<Task>? OnRandomSelectedEvent;
    public event Func<Task>? OnPrevSelectedEvent;
    public event Func<Task>? OnNextSelectedEvent;

    /// <summary>Raised with a page that the player chose from the page menu.</summary>
    public event Func<int, Task>? OnPageSelectedEvent;

    public TextButtonUIComponent? JamletButtonPrefab { get; init; }

    public GridLayoutGroupEx? LeftJamletLayout { get; init; }

    public GridLayoutGroupEx? RightJamletLayout { get; init; }

    public TextButtonUIComponent? RandomButton { get; init; }

    public ButtonUIComponent? PrevButton { get; init; }

    public ButtonUIComponent? NextButton { get; init; }

    public Label? SelectionStatusText { get; init; }

    /// <summary>The status line opens on the pages, to go straight to one.</summary>
    public DropdownMenuUIComponent? PageMenu { get; init; }

    /// <summary>Lists the pages in the page menu and says which one was pressed.</summary>
    public ItemSelectorUI? PageSelector { get; init; }

    public int MaxJamlets { get; init; } = 12;

    /// <summary>What a slot without a tile shows: a press there picks one.</summary>
    public Sprite? EmptySlotIcon { get; init; }

    public List<TextButtonUIComponent> JamletButtons { get; } = [];

    private const int EmptySlotPixels = 128;

    private Texture? emptySlot;

    public override bool Initialise()
    {
        if (HasBeenInitialized)
            return false;
        if (JamletButtonPrefab is { } template)
        {
            var half = MaxJamlets / 2;
            for (var i = 0; i < half; i++)
                MakeButton(template, LeftJamletLayout, $"LeftJamlet{i}", i);
            for (var i = 0; i < half; i++)
                MakeButton(template, RightJamletLayout, $"RightJamlet{i}", i + half);
        }
        if (RandomButton is { } shuffle)
        {
            shuffle.SetText(LanguageManager.GetLocString("Shuffle"));
            shuffle.OnUpEvent += () => Raise(OnRandomSelectedEvent);
        }
        PrevButton?.OnUpEvent += () => Raise(OnPrevSelectedEvent);
        NextButton?.OnUpEvent += () => Raise(OnNextSelectedEvent);
        PageSelector?.OnItemPressed += item => item is int page ? ChoosePageAsync(page) : Task.CompletedTask;
        base.Initialise();
        AddEntrance();
        return true;
    }

    /// <summary>Shows the tiles in order; slots past the configured maximum are put away, the others stay pressable.</summary>
    public async Task SetupJamletUIAsync(List<IUIDataProvider> assignedJamlets)
    {
        if (LeftJamletLayout is { } left)
        {
            left.Setup(left.Box, 6, 1);
            RightJamletLayout?.Setup(left.Box, 6, 1);
        }
        var maximum = QuarvelGlobals.GameSettingsHandler.GetMaxJamlets();
        for (var i = 0; i < MaxJamlets && i < JamletButtons.Count; i++)
        {
            var button = JamletButtons[i];
            var usable = i < assignedJamlets.Count || i < maximum;
            // An empty slot lets go of any picture that a tile before it was still streaming.
            var data = i < assignedJamlets.Count ? assignedJamlets[i] : new QuarvelAssetViewModel();
            await button.SetupUIAsync(data);
            if (data is not QuarvelAssetViewModel { AssetHandle.HasAsset: true })
                button.SetIcon(emptySlot ??= EmptySlotIcon?.ToTexture(EmptySlotPixels));
            button.SetInUse(usable, true, true, true);
            button.SetInteractable(usable);
        }
    }

    /// <summary>The band's members are shown by the screens around the Jamdock, not by it.</summary>
    public Task SetupCharacterUIAsync(List<IUIDataProvider> assignedCharacters) => Task.CompletedTask;

    /// <summary>"Custom Layout" after a shuffle or a choice of one's own, else the page as it is numbered.</summary>
    public void SetupSelectionStatus(int pageNumber)
    {
        if (SelectionStatusText is null)
            return;
        SelectionStatusText.Text = pageNumber < 0
            ? LanguageManager.GetLocString("Custom Layout")
            : string.Format(CultureInfo.InvariantCulture, "Page {0}", pageNumber);
    }

    /// <summary>Lists the pages in the page menu.</summary>
    public void SetupPages(int pageCount)
    {
        if (PageMenu is null || PageSelector is null)
            return;
        PageMenu.SetupChoices(PageSelector, Enumerable.Range(0, pageCount).Select(page => new QuarvelTextureViewModel(
            string.Format(CultureInfo.InvariantCulture, "Page {0}", page), null, page)), 3);
    }

    private async Task ChoosePageAsync(int page)
    {
        if (PageMenu is { } menu)
        {
            menu.TextToggleUIComponent?.SetState(ToggleState.Off);
            await menu.CollapseComponentAsync(true, false);
        }
        await Raise(OnPageSelectedEvent, page);
    }

    // Each time the Jamdock opens, its two halves of the board pop up one after the other, and the shuffle gives a wiggle.
    private void AddEntrance()
    {
        var tracks = new List<UITimelineTrack>();
        var delay = 0.1;
        foreach (var grid in (ReadOnlySpan<GridLayoutGroupEx?>)[LeftJamletLayout, RightJamletLayout])
        {
            if (grid?.Owner.Get<UIComponent>() is not { } half)
                continue;
            var pop = new UIScaleClip { template = new() { StartScale = new(0.6f), EndScale = Vector2.One, CustomCurve = Overshoot() } };
            tracks.Add(new UIScaleTrack { Binding = half, Clips = [new() { Asset = pop, Start = delay, Duration = 0.35 }] });
            delay += 0.12;
        }
        if (RandomButton is { } shuffle)
        {
            var wiggle = new UIRotateClip { template = new() { StartRotation = -8, EndRotation = 0, CustomCurve = Overshoot() } };
            tracks.Add(new UIRotateTrack { Binding = shuffle, Clips = [new() { Asset = wiggle, Start = delay, Duration = 0.4 }] });
        }
        if (tracks.Count > 0)
            Owner.Add(new UITimeline { Tracks = tracks });

        static Quarvel.Model.Curve Overshoot() => Quarvel.Model.Curve.Through((0, 0), (0.7f, 1.08f), (1, 1));
    }

    private void MakeButton(TextButtonUIComponent template, GridLayoutGroupEx? grid, string name, int slot)
    {
        if (grid is null || InstantiateUIComponent<TextButtonUIComponent>(template, grid.Owner, name) is not { } button)
            return;
        button.Owner.LocalScale = Vector3.One;
        button.OnUpEvent += () => Raise(OnJamletSelectedEvent, slot);
        JamletButtons.Add(button);
    }

    // The handlers run on their own, so a press never waits for the one before.
    private static Task Raise(Func<Task>? handlers)
    {
        handlers?.Invoke().Forget();
        return Task.CompletedTask;
    }

    private static Task Raise(Func<int, Task>? handlers, int value)
    {
        handlers?.Invoke(value).Forget();
        return Task.CompletedTask;
    }
}
