/*
 * Builds and drives the marker that shows where the stage will stand. Init prepares the materials
 * and the hidden look; SetStageAsync then sizes the outline, activates the ability that spawns the
 * podium spots and counts how many to expect. OnUpdate gathers those spots under the marker first,
 * and only then turns it to the camera, scales its floor pattern and scrubs the border clip with
 * the charge. Callers feed it position, state and lock from outside. Placing runs from
 * StartCharging to ChargingCompleteAsync and FinalizeFadeAsync, where the last two share the
 * Fading flag, so the second does nothing without the first.
 */
using Quarvel.Assets;
using Quarvel.Effects.Visual;
using Quarvel.Engine.Animation;
using Quarvel.Engine.Particles;
using Quarvel.Engine.Rendering;
using Material = Quarvel.Engine.Rendering.Material;
using Quarvel.Performance.Runtime;
using Quarvel.Stages;

namespace Quarvel.Scanning;

/// <summary>Where a marker stands in the search for a place on the floor.</summary>
internal enum ARMarkerState { Hidden, Revealing, ValidLocation, InvalidLocation, Hiding }

/// <summary>Where the tracking session stands.</summary>
internal enum ARTrackingState { None, DisplayLivefeedOnly, FloorDetection, ModelDetection, AutoDetection, InGameTracking }

/// <summary>
/// Shows on the floor where the stage will stand: an outline the size of the stage, a floor picture for a good or a bad
/// place, borders, the podium spots, and a charge that fills while the player holds to place the stage.
/// </summary>
internal sealed class ARMarker : Component
{
    /// <summary>
    /// Copies made by Init, so that tinting and fading them leaves the configured materials
    /// untouched.
    /// </summary>
    private Material? activeInstance;
    private Material? inactiveInstance;
    private Material? lockedInstance;
    private Renderer? cachedFloorRenderer;
    private AbilityImpl? markerAbility;
    private QuarvelAssetLoader? loader;
    /// <summary>
    /// The last value given to SetAlpha, kept unclamped: it may sink below 0 in a fade, while the
    /// colours written from it stop at 0.
    /// </summary>
    private float alpha = 1;

    // Where each spot stood on the stage when it was spawned, before the marker took it; it is matched to a place by this.
    private readonly Dictionary<PodiumMarker, Vector2> placesOnStage = [];

    public bool UseFloor { get; set; } = true;

    public SceneObject? FloorPlane { get; set; }

    public SceneObject? FloorInRange { get; set; }

    public SceneObject? FloorOutOfRange { get; set; }

    public float FadeTime { get; set; } = 1;

    /// <summary>The name of the border clip that flashes, and that the charge scrubs.</summary>
    public string FlashAnimation { get; set; } = "Flash";

    public SceneObject? ShadowPlane { get; set; }

    /// <summary>Ten units across at a scale of 1, so that a scale of a tenth of the stage's size fits it.</summary>
    public SceneObject? StageOutline { get; set; }

    /// <summary>
    /// Margin added on both sides of the stage's footprint: a stage 3.52 wide gets 3.52 + 2 × 0.24
    /// = 4, an outline scale of 0.4.
    /// </summary>
    public float Padding { get; set; } = 0.24f;

    public List<MeshRenderer> Borders { get; set; } = [];

    public ClipPlayer? BorderAnim { get; set; }

    public Material? ActiveMaterial { get; set; }

    public Material? InactiveMaterial { get; set; }

    public Material? LockedMaterial { get; set; }

    public ParticleEmitter? ParticleEffect { get; set; }

    public ARMarkerState MarkerState { get; private set; }

    public List<PodiumMarker> Markers { get; } = [];

    public bool InRange { get; private set; } = true;

    public bool FloorFound { get; private set; }

    public StageImpl? StageImpl { get; private set; }

    public bool IsLocked { get; private set; }

    /// <summary>
    /// The floor plane's local height as Init found it. It is kept because OnUpdate overwrites the
    /// plane's local position.
    /// </summary>
    public float InitialFloorOffset { get; private set; }

    /// <summary>
    /// The first podium in the stage's order that has a spot, or null until the spots are collected
    /// and matched.
    /// </summary>
    public PodiumMarker? TargetPos { get; private set; }

    public bool Charging { get; private set; }

    /// <summary>
    /// Seconds held so far. OnUpdate adds the frame time while Charging is set and puts no upper
    /// limit on it.
    /// </summary>
    public float ChargeValue { get; private set; }

    public bool Fading { get; private set; }

    /// <summary>
    /// How many spots SetStageAsync expects, podiums and backing dancers together; OnUpdate
    /// collects until Markers reaches it.
    /// </summary>
    public int MarkerCount { get; private set; }

    private static ScanningSettings Scanning => QuarvelGlobals.Find<GameConfig>()?.Scanning ?? new ScanningSettings();

    public void Init()
    {
        InRange = true;
        MarkerState = ARMarkerState.Hidden;
        StageOutline?.Active = false;
        HidePodiumMarkers();
        FloorInRange?.Active = false;
        FloorOutOfRange?.Active = false;
        InitialFloorOffset = FloorPlane?.LocalPosition.Y ?? 0;
        activeInstance = ActiveMaterial?.Copy();
        inactiveInstance = InactiveMaterial?.Copy();
        lockedInstance = LockedMaterial?.Copy();
        inactiveInstance?.Color = Scanning.RoomScanBadColour.ToLinear().ToSrgb() with { A = 1 };
        lockedInstance?.Color = Scanning.RoomScanGoodColour.ToLinear().ToSrgb() with { A = 1 };
    }

    /// <summary>Sizes the outline to the stage and spawns the podium spots through the marker ability.</summary>
    public async Task SetStageAsync(StageImpl? stage)
    {
        // Undoes an earlier FinalizeFadeAsync, which leaves the pictures and borders faded.
        SetAlpha(1);
        StageImpl = stage;
        var footprint = stage?.GetARMarkerSize() ?? Vector3.Zero;
        StageOutline?.LocalScale = new Vector3((footprint.X + 2 * Padding) * 0.1f, 1, (footprint.Z + 2 * Padding) * 0.1f);
        // Reads the outline's scale, so it has to follow the line that sets it.
        SetFloorUVScale();
        Markers.Clear();
        placesOnStage.Clear();
        stage?.PrepareStartingLocationIndices();

        // Without a configured ability no spot could be spawned, so this throws before anything is
        // loaded.
        var abilityId = Scanning.SpawnFloorScanningMarkers?.Id
            ?? throw new InvalidOperationException("The configuration names no ability that spawns the podium spots.");
        var handle = QuarvelGlobals.AssetDatabase.GetAssetById(abilityId);
        // Held in a field because the ability needs the loaded assets for as long as it lives;
        // OnDisable releases them.
        loader = new QuarvelAssetLoader();
        await loader.LoadAssetMetadataAsync<Ability>(handle, loadReferencedMetadata: true);
        await loader.LoadAllAsync();

        markerAbility = QuarvelGlobals.PerformanceSystem.CreateAbility(handle, stage);
        QuarvelGlobals.PerformanceSystem.ActivateAbility(markerAbility);
        if (stage is not null)
        {
            foreach (var location in stage.CharacterLocations)
            {
                // Only these two kinds of place are counted. Counting another kind would leave
                // OnUpdate waiting for a spot that never comes.
                if (location.LocationType is CharacterLocationType.Podium or CharacterLocationType.BackingDancer)
                    MarkerCount++;
            }
        }
    }

    /// <summary>Follows the floor until the marker is locked.</summary>
    public void SetPositionAndRange(Vector3 position, bool inRange)
    {
        if (IsLocked)
            return;

        (Owner.Position, Owner.Rotation, InRange) = (position, Quaternion.Identity, inRange);
    }

    /// <summary>
    /// Applies the look of a new state. Hiding and Hidden have no look of their own here and are
    /// only recorded, as is InvalidLocation when it follows Hidden.
    /// </summary>
    public void SetMarkerState(ARMarkerState state)
    {
        if (state == MarkerState)
            return;

        switch (state)
        {
            case ARMarkerState.ValidLocation:
                // After Revealing, the spots and borders are left as they are; from any other
                // state they are switched to their in-range look.
                if (MarkerState != ARMarkerState.Revealing)
                    ShowPodiumMarkers();
                ShowFloor(inRange: true);
                StageOutline?.Active = true;
                break;
            case ARMarkerState.InvalidLocation when MarkerState != ARMarkerState.Hidden:
                if (UseFloor)
                {
                    FloorInRange?.Active = false;
                    FloorOutOfRange?.Active = true;
                }

                HidePodiumMarkers();
                break;
            case ARMarkerState.Revealing:
                ShowFloor(inRange: true);
                break;
        }

        MarkerState = state;
    }

    /// <summary>
    /// Stops the marker from following the floor and from turning to the camera, and swaps the
    /// border material to match. SetInRange still works while locked.
    /// </summary>
    public void SetIsLocked(bool locked)
    {
        IsLocked = locked;
        foreach (var marker in Markers)
            marker.ToggleLocked(locked);
        SetBorders(locked ? lockedInstance : activeInstance);
    }

    public void StartCharging()
    {
        (Charging, ChargeValue) = (true, 0);
        if (ParticleEffect is { } effect)
        {
            // Killed rather than left running, so that the effect starts afresh with the sizes set
            // below.
            if (effect.IsPlaying)
                effect.Kill();

            var scale = FloorPlane?.LocalScale ?? Vector3.One;
            effect.SetAttribute("CtrlX", scale.X * 10);
            effect.SetAttribute("CtrlZ", scale.Z * 10);
            effect.Play();
        }

        if (BorderAnim is { IsPlaying: false } borders)
        {
            // At speed 0 the clip does not advance by itself; it has to be playing all the same,
            // because ChargeUp seeks only a playing clip.
            borders.Speed = 0;
            borders.Play(FlashAnimation);
        }
    }

    /// <summary>
    /// Leaves the border clip playing at speed 0; the reset ChargeValue makes the next full
    /// OnUpdate seek it back to the start.
    /// </summary>
    public void StopCharging()
    {
        if (ParticleEffect is { IsPlaying: true } effect)
            effect.Stop();
        (Charging, ChargeValue) = (false, 0);
    }

    /// <summary>Flashes the borders over the fade time; the marker stays fading until <see cref="FinalizeFadeAsync"/>.</summary>
    public async Task ChargingCompleteAsync()
    {
        if (Fading)
            return;

        Fading = true;
        if (ParticleEffect is { IsPlaying: true } effect)
            effect.Stop();
        if (BorderAnim is { } borders)
        {
            // Stopped first, so that the flash begins anew even if the charge left the clip
            // playing.
            borders.Stop();
            borders.Speed = 0;
            borders.Play(FlashAnimation);
        }

        // With a fade time of 0 the loop is skipped, yet Fading stays set for FinalizeFadeAsync to
        // clear.
        for (var left = FadeTime; left > 0;)
        {
            left -= GameTime.Delta;
            ChargeUp(FadeTime - left, FadeTime);
            await Wait.EndOfFrame();
        }
    }

    public async Task FinalizeFadeAsync()
    {
        if (!Fading)
            return;

        // The spots fade on their own clock: they start just under an alpha of 0.5 and reach 0
        // after half a second, while the pictures and borders lose 1 per second.
        for (var (left, podiums) = (FadeTime, 0.5f); left > 0;)
        {
            left -= GameTime.Delta;
            podiums -= GameTime.Delta;
            SetAlpha(alpha - GameTime.Delta);

            foreach (var marker in Markers)
                marker.SetAlpha(Math.Max(podiums, 0));
            await Wait.EndOfFrame();
        }

        Fading = false;
    }

    /// <summary>
    /// Falls back to the marker's own object while no podium has been matched.
    /// </summary>
    public SceneObject GetFirstMarkerPosition() => TargetPos?.Owner ?? Owner;

    /// <summary>
    /// Switches the renderer of ShadowPlane, not FloorPlane, and leaves the object's Active flag
    /// alone. The renderer is looked up once and then kept.
    /// </summary>
    public void ToggleFloorPlane(bool state)
    {
        cachedFloorRenderer ??= ShadowPlane?.Get<Renderer>();
        cachedFloorRenderer?.Enabled = state;
    }

    public void SetFloorFound(bool found) => FloorFound = found;

    public void SetInRange(bool inRange) => InRange = inRange;

    protected override void OnUpdate()
    {
        // Until all expected spots are in, the update does nothing but look for them. With a count
        // of 0 it goes straight on.
        if (Markers.Count < MarkerCount)
        {
            CollectPodiumMarkers();
            return;
        }

        SetFloorUVScale();
        if (Charging)
            ChargeValue += GameTime.Delta;
        ChargeUp(ChargeValue, Scanning.RoomScanningHoldDuration);
        if (IsLocked || QuarvelGlobals.Find<Camera>() is not { } main)
            return;

        // Only the level part of the direction counts, so the marker turns but never tilts. With
        // the camera straight above there is no direction to face, and the rotation stays as it
        // was.
        var away = Owner.Position - main.Owner.Position;
        if (new Vector3(away.X, 0, away.Z) is var level && level.LengthSquared() > 1e-8f)
            Owner.Rotation = Rotations.Facing(level);

        // The offset follows the room's scale and is unchanged at 10: an offset of 0.02 gives 10 ×
        // 0.02 × 0.1 = 0.02, and at a scale of 5 it gives 0.01.
        var scale = QuarvelGlobals.Find<ARManager>()?.GetArToWorldScale() ?? 1;
        FloorPlane?.LocalPosition = new Vector3(0, scale * InitialFloorOffset * 0.1f, 0);
    }

    protected override void OnDisable()
    {
        StopCharging();
        // The performance system may already be gone when the marker is disabled; then there is
        // nothing left to deactivate the ability with.
        if (markerAbility is not null && QuarvelGlobals.Find<PerformanceSystem>() is { } runtime)
        {
            runtime.DeactivateAbility(markerAbility, kill: true);
            runtime.DestroyAbility(markerAbility);
        }

        // Cleared so that disabling the marker again does not destroy the same ability twice.
        markerAbility = null;
        loader?.ReleaseAll();
    }

    /// <summary>Shows the charge or the flash at a point of the border clip, while it plays.</summary>
    private void ChargeUp(float value, float time)
    {
        // A time of 0 or less is refused, since the value is divided by it.
        if (BorderAnim is { IsPlaying: true } borders && time > 0)
            borders.Seek(Math.Clamp(value, 0, 1) / time);
    }

    private void CollectPodiumMarkers()
    {
        foreach (var marker in Scene.FindAll<PodiumMarker>())
        {
            // The spot's parent is what gets moved, so a spot without one is passed over and tried
            // again at the next update.
            if (Markers.Contains(marker) || marker.Owner.Parent is not { } holder)
                continue;

            Markers.Add(marker);
            // Must come before SetParent: without keeping the world pose, the holder moves and its
            // place on the stage could no longer be read.
            placesOnStage[marker] = OnStage(holder.Position);
            holder.SetParent(Owner, keepWorldPose: false);
            holder.LocalPosition = holder.LocalPosition with { Y = 0 };
        }

        // Matching waits for the last spot, since the order of the podiums means nothing while
        // some are missing.
        if (Markers.Count == MarkerCount)
            SetActiveStates();
    }

    /// <summary>Lights the podium spots of the bandmates there are, in the stage's order of its podiums.</summary>
    private void SetActiveStates()
    {
        TargetPos = null;
        if (StageImpl is null)
            return;

        var bandSize = QuarvelGlobals.PlayerSettingsHandler.CurrentBand?.GetBandmateCount() ?? 0;
        var podium = 0;
        foreach (var location in StageImpl.CharacterLocations)
        {
            // Spots stand on the floor and places may be raised, so they are matched across the floor only.
            var place = OnStage(location.Owner.Position);
            // A hundredth of a unit absorbs rounding: a spot at (1.2, 3) matches a place at
            // (1.205, 3), but not one at (1.22, 3).
            var marker = Markers.Find(m => placesOnStage.TryGetValue(m, out var at) && Vector2.Distance(at, place) <= 0.01f);
            if (location.LocationType != CharacterLocationType.Podium || marker is null)
                continue;

            TargetPos ??= marker;
            // Only podiums with a spot are numbered. With four of them and a band of two, podiums
            // 0 and 1 are lit, 2 and 3 are not; without a band none is.
            marker.ToggleActive(podium < bandSize);
            podium++;
        }
    }

    /// <summary>
    /// Puts a world point into the stage root's space and drops the height, so that places compare
    /// equal wherever the stage stands. Without a stage the world's own axes serve.
    /// </summary>
    private Vector2 OnStage(Vector3 world)
    {
        var local = StageImpl?.GetRootObject() is { } root ? root.ToLocalPoint(world) : world;
        return new Vector2(local.X, local.Z);
    }

    /// <summary>The floor pictures repeat so that their pattern keeps its size in the room, whatever the stage's.</summary>
    private void SetFloorUVScale()
    {
        var scale = StageOutline?.LocalScale ?? Vector3.One;
        var world = QuarvelGlobals.Find<GameConfig>() is null ? 1 : QuarvelGlobals.PlayerSettingsHandler.GetCurrentWorldScale();
        // An outline scale of 0.4 at a world scale of 10 repeats 0.4 × 100 / 10 = 4 times; at a
        // world scale of 5, 8 times.
        var repeat = new Vector2(scale.X * 100 / world, scale.Z * 100 / world);
        foreach (var floor in (ReadOnlySpan<SceneObject?>)[FloorInRange, FloorOutOfRange])
        {
            if (floor?.Get<MeshRenderer>() is { } picture)
                picture.Material.SetTextureScale(Material.BaseMap, repeat);
        }
    }

    /// <summary>Fades the pictures and the borders together.</summary>
    private void SetAlpha(float value)
    {
        alpha = value;
        foreach (var border in Borders)
        {
            // Borders share one material after SetBorders, so this changes the shared copy's
            // colour, not one border's alone.
            if (border.SharedMaterial is { } material)
                material.Color = material.Color with { A = Math.Max(alpha, 0) };
        }

        foreach (var floor in (ReadOnlySpan<SceneObject?>)[FloorInRange, FloorOutOfRange])
        {
            if (floor?.Get<MeshRenderer>() is { } picture)
                picture.Material.Color = picture.Material.Color with { A = Math.Max(alpha, 0) };
        }
    }

    /// <summary>
    /// Shows one floor picture and hides the other. It also hides the shadow plane, so after
    /// ShowPodiumMarkers that plane stays visible only when UseFloor is off.
    /// </summary>
    private void ShowFloor(bool inRange)
    {
        if (!UseFloor)
            return;

        FloorInRange?.Active = inRange;
        FloorOutOfRange?.Active = !inRange;
        ShadowPlane?.Active = false;
    }

    private void ShowPodiumMarkers()
    {
        foreach (var marker in Markers)
        {
            marker.ToggleInRange(true);
            marker.Owner.Active = true;
        }

        SetBorders(activeInstance);
        ShadowPlane?.Active = true;
    }

    /// <summary>
    /// Puts the spots out of range without deactivating their objects.
    /// </summary>
    private void HidePodiumMarkers()
    {
        foreach (var marker in Markers)
            marker.ToggleInRange(false);
        SetBorders(inactiveInstance);
        ShadowPlane?.Active = false;
    }

    private void SetBorders(Material? material)
    {
        // Null when no material is configured or Init has not made its copies yet; the borders
        // then keep what they have.
        if (material is null)
            return;

        foreach (var border in Borders)
            border.SharedMaterial = material;
    }
}
