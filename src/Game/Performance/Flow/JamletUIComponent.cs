/*
 * Drives one tile's button, from the press that fires it to the edge and flash that answer.
 * SetupUIAsync copies the tile, its edges and its side from the view model. The pointer methods,
 * which PressByKey also goes through, fire the tile and keep IsJamletPressed; OnUpdate reads that
 * flag each frame and, by trigger type, repeats the firing, picks the target extrusion and ends
 * the flash. UpdateExtrusion then moves the edge towards the target.
 */
using Quarvel.Performance.Runtime;
using Quarvel.UI;

namespace Quarvel.Performance.Flow;

/// <summary>A music tile's button on the performance screen: a press fires the tile, its raised edge shows that it plays.</summary>
internal class JamletUIComponent : ButtonUIComponent
{
    private const int EdgeFrames = 8;
    private const float EdgeFramesPerSecond = 30;

    public UIComponent? StopPersistentJamletIcon { get; init; }

    /// <summary>The badge, in the colour of the tile's category.</summary>
    public Shape? Face { get; set; }
    public Graphic? UIEdgeEffect { get; set; }
    public float InactiveExtrusion { get; init; }
    public float ActiveExtrusion { get; init; } = 15;
    public float PressedExtrusion { get; init; } = -5;

    /// <summary>The share of the remaining way that is covered each frame, whatever the frame's length.</summary>
    public float ExtrusionLerpSpeed { get; init; } = 0.25f;

    /// <summary>
    /// Seconds that the flash stays on at the least. At 30 frames a second, 0.15 is about four and
    /// a half frames of the sheet.
    /// </summary>
    public float MinEdgeEffectTime { get; init; } = 0.15f;

    public JamletImpl? JamletImpl { get; set; }
    public JamletContainerLocation JamletContainerLocation { get; set; }
    public float CurrentExtrusion { get; set; }
    public EdgeFlags EdgeFlags { get; private set; }
    public Color ExtrudeColour { get; private set; } = Color.Black;
    public float TargetExtrusion { get; private set; }
    public bool IsJamletPressed { get; private set; }
    public bool IsPressedByKey { get; private set; }
    public UIExtrude? UIExtrude { get; private set; }

    /// <summary>
    /// Seconds held since the last firing, with what was left over from the interval before.
    /// </summary>
    private float quickFireTimer;
    /// <summary>
    /// The interval now being waited for; it stops at the last one.
    /// </summary>
    private int quickFireTimerIndex;
    private float edgeEffectTimer;

    private bool IsAbilityActive => JamletImpl?.IsActive == true;

    public override bool Initialise()
    {
        if (!base.Initialise())
            return false;

        UIExtrude = Owner.Get<UIExtrude>();
        Canvas ??= Owner.Get<Canvas>();
        // The edge and the flash start switched off. Until EnableExtrusion turns the edge on,
        // UpdateExtrusion leaves CurrentExtrusion as it is.
        UIExtrude?.Enabled = false;
        UIEdgeEffect?.Owner.Active = false;
        return true;
    }

    public override async Task<bool> SetupUIAsync(IUIDataProvider? dataProvider)
    {
        if (!await base.SetupUIAsync(dataProvider))
            return false;

        // Data of another kind is accepted too, but leaves the tile, its colours and its icon
        // untouched.
        if (dataProvider is QuarvelJamletViewModel tile)
        {
            (JamletImpl, EdgeFlags, JamletContainerLocation) = (tile.JamletImpl, tile.EdgeFlags, tile.JamletContainerLocation);
            var ui = QuarvelGlobals.UIManager;
            ExtrudeColour = ui.GetJamletExtrudeColour(tile.JamletCategory);
            UIExtrude?.EffectColor = ExtrudeColour;
            // An empty slot gets the edge's colour only; its face and icon stay as they were.
            if (tile.AssetHandle.HasAsset)
            {
                Face?.Color = ui.GetJamletPrimaryColour(tile.JamletCategory);
                SetIcon(tile.Texture2D);
                EnableIcon(tile.Texture2D is not null);
            }
        }

        return true;
    }

    /// <summary>A tile fires as the finger lands, never again as it lifts.</summary>
    public override Task SelectAsync(bool processAction) => Task.CompletedTask;

    public void EnableExtrusion(bool enable) => UIExtrude?.Enabled = enable;

    public bool IsEdgeEffectEnabled() => UIEdgeEffect?.Owner.ActiveInHierarchy == true;

    /// <summary>
    /// Fires the tile on the press, unless the button is not interactable or the slot is empty. The
    /// tile's IsActive is read before the click runs, so the flash goes by the state that the press
    /// found.
    /// </summary>
    public override void OnPointerDown(PointerEvent pointer)
    {
        base.OnPointerDown(pointer);
        if (!Interactable || JamletImpl is not { } tile)
            return;

        (IsJamletPressed, TargetExtrusion, quickFireTimer, quickFireTimerIndex) = (true, PressedExtrusion, 0, 0);

        // A press that switches a tile off, or adds to one that runs, fires without the flash.
        ActivateJamlet(tile.Model.TriggerType switch
        {
            JamletTriggerType.QuickFire => true,
            JamletTriggerType.Timed => !tile.IsActive,
            JamletTriggerType.Persistent => !tile.IsActive,
            _ => false,
        });
    }

    public override void OnPointerUp(PointerEvent pointer)
    {
        base.OnPointerUp(pointer);
        IsJamletPressed = false;
    }

    /// <summary>
    /// Sliding off the tile ends the hold just as lifting does, so a quick-fire tile stops
    /// repeating.
    /// </summary>
    public override void OnPointerExit(PointerEvent pointer)
    {
        base.OnPointerExit(pointer);
        IsJamletPressed = false;
    }

    /// <summary>The tile's key stands in for a finger: down presses, up lets go.</summary>
    public void PressByKey(bool down)
    {
        // Set even when the press itself is refused, so it tells of the key and not of the tile.
        IsPressedByKey = down;
        if (down)
            OnPointerDown(new PointerEvent());
        else
            OnPointerUp(new PointerEvent());
    }

    public void ActivateJamlet(bool enableFX)
    {
        EnableEdgeEffect(enableFX);
        // The click is started and not waited for. A provider without a click action gives the
        // flash alone.
        if (DataProvider is IUIOnClickDataProvider { UIOnClick: { } click })
            click().Forget("Firing a tile");
    }

    public void EnableEdgeEffect(bool enable)
    {
        if (UIEdgeEffect is not { } edge)
            return;

        edge.Owner.Active = enable;
        if (!enable)
            return;

        // A repeat firing starts the flash over, so each one gets its full minimum time.
        edgeEffectTimer = 0;
        if (edge is TextureImage sheet)
            sheet.Uv = new Rect(0, 0, 0.25f, 0.5f);
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        // An empty slot or a hidden tile stands still: no repeats, no movement, and its timers do
        // not run.
        if (JamletImpl is not { } tile || !IsVisible())
            return;

        switch (tile.Model.TriggerType)
        {
            case JamletTriggerType.QuickFire:
                UpdateQuickFire();
                break;
            case JamletTriggerType.Persistent:
                UpdatePersistent();
                break;
            case JamletTriggerType.Timed:
                SetExtrusion();
                UpdateEdgeEffect(false);
                break;
        }

        // Comes after the switch so that the edge moves towards the target chosen in this same
        // frame.
        UpdateExtrusion();
    }

    // A held tile fires again after each interval; the last interval repeats. Without a usable last interval a held
    // tile fires on its press only.
    private void UpdateQuickFire()
    {
        var intervals = QuarvelGlobals.Find<GameConfig>()?.Jamlets.QuickFireTimes ?? [];
        // The last interval must be above zero because it repeats: at zero or less the loop below
        // would never use up the timer.
        if (IsJamletPressed && intervals is [.., > 0])
        {
            quickFireTimer += GameTime.Delta;
            // With intervals 0.5 and 0.2, a held tile fires again after 0.5, 0.7 and 0.9 seconds.
            // A long frame catches up: 0.75 seconds at once fires twice and carries 0.05 over.
            while (intervals[quickFireTimerIndex] < quickFireTimer)
            {
                ActivateJamlet(true);
                quickFireTimer -= intervals[quickFireTimerIndex];
                quickFireTimerIndex = Math.Min(quickFireTimerIndex + 1, intervals.Count - 1);
            }
        }

        // A quick-fire tile has no raised state, so whether its ability is active plays no part
        // here.
        TargetExtrusion = IsJamletPressed ? PressedExtrusion : InactiveExtrusion;
        UpdateEdgeEffect(false);
    }

    private void UpdatePersistent()
    {
        // ShowComponent is called only when the icon's visibility has to change, not on every
        // frame.
        if (StopPersistentJamletIcon is { } stop && stop.IsVisible() != IsAbilityActive)
            stop.ShowComponent(IsAbilityActive);

        SetExtrusion();
        UpdateEdgeEffect(false);
    }

    /// <summary>
    /// A finger on the tile wins over a running ability, and the edge rises again once it is let
    /// go.
    /// </summary>
    private void SetExtrusion() =>
        TargetExtrusion = IsJamletPressed ? PressedExtrusion : IsAbilityActive ? ActiveExtrusion : InactiveExtrusion;

    private void UpdateExtrusion()
    {
        if (UIExtrude is not { Enabled: true } extrude)
            return;

        // Covers a quarter of what is left by default: from 0 towards 15 it goes 3.75, 6.56, 8.67.
        CurrentExtrusion += (TargetExtrusion - CurrentExtrusion) * ExtrusionLerpSpeed;
        // The right side is mirrored: an extrusion of 15 gives an offset of 15, -15 on the left
        // and -15, -15 on the right.
        var across = JamletContainerLocation == JamletContainerLocation.Right ? -CurrentExtrusion : CurrentExtrusion;
        extrude.EffectDistance = new Vector2(across, -CurrentExtrusion);
    }

    private void UpdateEdgeEffect(bool shouldBeActive)
    {
        if (UIEdgeEffect is not { } edge)
            return;

        edgeEffectTimer += GameTime.Delta;
        // Wraps round after eight frames: 0.2 seconds is frame 6, and 0.3 seconds is frame 9,
        // which shows as 1. The remainder by four picks the column, the quotient the row.
        var frame = (int)MathF.Floor(edgeEffectTimer * EdgeFramesPerSecond) % EdgeFrames;
        if (edge is TextureImage sheet)
            sheet.Uv = new Rect(0.25f * (frame % 4), 1.25f - 0.25f * (frame / 4), 0.25f, 0.25f);
        if (shouldBeActive && !edge.Owner.Active)
            edge.Owner.Active = true;
        else if (!shouldBeActive && edge.Owner.Active && edgeEffectTimer > MinEdgeEffectTime)
            edge.Owner.Active = false;
    }
}
