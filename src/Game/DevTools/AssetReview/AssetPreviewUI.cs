/*
 * Shows the state of an asset preview and passes the reviewer's input on as events. Initialise
 * must run first: it finds the child panels and wires the buttons and the animation slider to the
 * events. After that the host pushes state in through the Display methods, which write straight to
 * the widgets and keep no copy. Widgets are optional throughout, so a layout that lacks one simply
 * loses that part.
 */
using Quarvel.Engine.Rendering;
using Quarvel.Assets;
using Quarvel.Performance.Flow;
using Quarvel.UI;

namespace Quarvel.DevTools.AssetReview;

/// <summary>
/// The asset review's preview screen: which asset and variant is on show, its icon, its information, the frame of its
/// animation, and the buttons a reviewer presses, each of which only says what was asked.
/// </summary>
internal sealed class AssetPreviewUI : UIComponent
{
    public ButtonUIComponent? BackButton { get; init; }
    public ButtonUIComponent? ReloadButton { get; init; }
    public ButtonUIComponent? NextVariantButton { get; init; }
    public ButtonUIComponent? PrevVariantButton { get; init; }
    public ButtonUIComponent? ActivateButton { get; init; }
    public ButtonUIComponent? FeedbackButton { get; init; }
    public ButtonUIComponent? PerformanceSettingsButton { get; init; }
    public Label? FileDetailsText { get; init; }
    public Label? VariantText { get; init; }
    public Label? CurrentFrameText { get; init; }
    public SceneObject? AssetIconObject { get; init; }
    public TextureImage? AssetIcon { get; init; }
    public Slider? AnimSlider { get; init; }
    public Slider? RotationSlider { get; init; }
    public ExpandableUIComponent? InfoComponent { get; init; }
    public TextButtonUIComponent? TriggerButtonTemplate { get; init; }
    public SceneObject? TriggerButtonLayoutGroup { get; init; }
    /// <summary>
    /// Nothing in this class fills the list; whoever adds a button hands it over to
    /// DestroyTriggerButtons, which destroys its owner object.
    /// </summary>
    public List<TextButtonUIComponent> TriggerButtons { get; } = [];

    /// <summary>
    /// These panels are null until Initialise has run, and stay null if no such component sits
    /// below this one.
    /// </summary>
    public EnvironmentControlsUI? BackgroundControlsUI { get; private set; }
    public MusicControlsUI? MusicControlsUI { get; private set; }
    public VideoControlsUI? VideoControlsUI { get; private set; }
    public IconGenerateControlsUI? IconsControlsUI { get; private set; }
    public AssetFeedbackPanelUI? FeedbackPanelUI { get; private set; }

    public event Action? OnBackPressed;
    public event Action? OnReloadPressed;
    public event Action? OnNextVariantPressed;
    public event Action? OnPreviousVariantPressed;
    public event Action? OnActivatePressed;
    public event Func<Task>? OnFeedbackPressed;
    /// <summary>
    /// Carries the slider's value and the frame label, so that the handler can write the label's
    /// text itself.
    /// </summary>
    public event Action<float, Label>? OnSliderValueChanged;

    public override bool Initialise()
    {
        // Leaving here when the base declines keeps the handlers below from being attached.
        if (!base.Initialise())
            return false;

        FeedbackPanelUI = Find<AssetFeedbackPanelUI>();
        // The lambda reads the event at each press, so a host may subscribe after Initialise as
        // well as before.
        Hook(BackButton, () => OnBackPressed?.Invoke());
        Hook(ReloadButton, () => OnReloadPressed?.Invoke());
        Hook(NextVariantButton, () => OnNextVariantPressed?.Invoke());
        Hook(PrevVariantButton, () => OnPreviousVariantPressed?.Invoke());
        Hook(ActivateButton, () => OnActivatePressed?.Invoke());
        // The handler's task is not awaited: the button's own task completes at once, while the
        // feedback work may still be running.
        Hook(FeedbackButton, () => OnFeedbackPressed?.Invoke().Forget());
        Hook(PerformanceSettingsButton, ShowPerformanceDebugMenuPopup);
        AssetIconObject?.Active = false;
        if (AnimSlider is { } slider && CurrentFrameText is { } frame)
        {
            // Reset before the handler is attached, so this assignment does not reach the host as
            // a slider change.
            slider.Value = 0;
            slider.ValueChanged += _ => OnSliderValueChanged?.Invoke(slider.Value, frame);
        }

        BackgroundControlsUI = Find<EnvironmentControlsUI>();
        MusicControlsUI = Find<MusicControlsUI>();
        VideoControlsUI = Find<VideoControlsUI>();
        IconsControlsUI = Find<IconGenerateControlsUI>();
        return true;
    }

    public override void ShowComponent(bool show, bool instantly = false)
    {
        base.ShowComponent(show, instantly);
        if (!show)
            return;

        if (QuarvelGlobals.Find<Camera>()?.Owner.Get<OrbitCamera>() is { } orbit)
            orbit.SetTouchRectTransform(RectTransform);
        // Clears what the last showing left behind; empty text never expands the info panel.
        DisplayInfoText("");
    }

    public void ShowPerformanceDebugMenuPopup() { }

    public void DisplayInfoText(string text)
    {
        if (InfoComponent is not { } info)
            return;

        info.SetText(text);
        // Only real text opens the panel, and only when it is closed, so a run of updates does not
        // restart the expansion. Empty text leaves an open panel open.
        if (text.Length > 0 && !info.IsCurrentlyExpanded())
            info.ExpandComponentAsync(instantly: false, updateParent: true).Forget();
    }

    public void DisplayVariant(QuarvelAssetHandle assetHandle, bool hasMultipleVariants)
    {
        // Without an asset the labels are blanked and both variant buttons hidden at once, while
        // the rotation slider keeps its value.
        if (!assetHandle.HasAsset)
        {
            VariantText?.Text = "";
            FileDetailsText?.Text = "";
            NextVariantButton?.ShowComponent(false, true);
            PrevVariantButton?.ShowComponent(false, true);
            return;
        }

        var asset = assetHandle.Asset;
        // The index counts from zero, so 0 reads "Variant A" and 2 reads "Variant C".
        VariantText?.Text = "Variant " + (char)('A' + assetHandle.VariantIndex);
        NextVariantButton?.ShowComponent(hasMultipleVariants, true);
        PrevVariantButton?.ShowComponent(hasMultipleVariants, true);
        FileDetailsText?.Text = $"{asset.Type}/{asset.Category}/{asset.Name}";
        RotationSlider?.Value = 0;
    }

    /// <summary>Shows the icon filling a square, its middle kept; none hides it.</summary>
    public void DisplayAssetIcon(Texture? texture)
    {
        if (texture is null || AssetIcon is null)
        {
            AssetIconObject?.Active = false;
            return;
        }

        // A texture that is not square shows past its edges, which must not repeat it there.
        AssetIconObject?.Active = true;
        // This changes the caller's texture itself, so the clamping also holds wherever else that
        // texture is drawn.
        texture.Wrap = TextureWrap.Clamp;
        AssetIcon.Texture = texture;
        AssetIcon.Uv = IconRect(texture.Width, texture.Height);
    }

    /// <summary>The part of a texture of this size that the square icon shows.</summary>
    public static Rect IconRect(int width, int height) =>
        new((float)width / height - 1, 0, (float)height / width, 1);

    public void DestroyTriggerButtons()
    {
        foreach (var button in TriggerButtons)
            button.Owner.Destroy();
        // The destroyed buttons must leave the list too, or the next call would destroy them
        // again.
        TriggerButtons.Clear();
    }

    /// <summary>
    /// Inactive children count, so a panel that starts hidden is still found; the first match wins,
    /// and none gives null.
    /// </summary>
    private T? Find<T>() where T : Component => Owner.GetAllInChildren<T>(includeInactive: true).FirstOrDefault();

    /// <summary>
    /// Wraps a plain action as the task-returning handler that OnUpEvent takes. A null button is
    /// skipped. Each call adds another handler, so hooking a button twice would raise its event
    /// twice per press.
    /// </summary>
    private static void Hook(ButtonUIComponent? button, Action pressed) => button?.OnUpEvent += () =>
    {
        pressed();
        return Task.CompletedTask;
    };
}
