/*
 * Makes, moves and removes the two markers that show the player where the stage would stand: a
 * placement marker in the scene and an optional one in screen space. CreateARMarker places the
 * first at once if its prop is loaded, or else starts LoadMarkerAsync, which places it later.
 * UpdateMarkerOnFloor then moves both, using the floor point and the dots of the floor search.
 * AfterModeSwitch decides whether the placement marker outlives the search.
 */
using Quarvel.Assets;
using Quarvel.Stages;

namespace Quarvel.Scanning;

internal sealed partial class ARManager
{
    private QuarvelAssetLoader? markerLoader;
    /// <summary>
    /// Keeps a second CreateARMarker from starting another load while ARMarker is still empty.
    /// </summary>
    private bool isLoadingMarker;

    /// <summary>The placement marker while a floor search runs, or none.</summary>
    public ARMarker? ARMarker { get; private set; }

    /// <summary>A screen-space marker that follows the floor point; the scene may give one.</summary>
    public SceneObject? TargetMarkerTemplate { get; set; }

    public SceneObject? TargetMarker { get; private set; }

    public RectObject? MarkerRect { get; private set; }

    /// <summary>Makes the placement marker from its scene prop, loading it first if nobody has.</summary>
    public void CreateARMarker()
    {
        if (ARMarker.IsAlive() || isLoadingMarker)
            return;

        try
        {
            var id = Config?.DefaultAssets.ARMarker.Id ?? 0;
            // An id of 0 counts as not configured; the throw leads to the catch below, so the scan
            // goes on without a marker.
            if (id == 0)
                throw new InvalidOperationException("The configuration names no placement marker.");

            var handle = QuarvelGlobals.AssetDatabase.GetAssetById(id);
            if (QuarvelGlobals.AssetDatabase.GetAssetPrefabByVariantId<ScenePropPrefab>(handle.VariantId) is { } template)
                Place(template);
            else
                LoadMarkerAsync(handle).Forget();
        }
        catch (Exception e) when (e is InvalidOperationException or KeyNotFoundException or IOException)
        {
            Log.Error("The placement marker could not be made, so the floor is scanned without one.", e);
        }
    }

    public void DestroyARMarker()
    {
        DestroyTargetMarker();
        CleanupFloorVisualisers();
        if (ARMarker.IsAlive())
            ARMarker.Owner.Destroy();
        ARMarker = null;
    }

    private async Task LoadMarkerAsync(QuarvelAssetHandle handle)
    {
        isLoadingMarker = true;
        try
        {
            markerLoader ??= new QuarvelAssetLoader();
            await markerLoader.LoadAssetMetadataAsync<SceneProp>(handle, loadReferencedMetadata: true);
            await markerLoader.LoadAllAsync();
            // The search may have ended, or another marker may have been made, during the awaits.
            // An exception in this method ends up in its task, not in the catch of CreateARMarker.
            if (handle.Template<ScenePropPrefab>() is { } template && SearchForFloorPlane && !ARMarker.IsAlive())
                Place(template);
        }
        finally
        {
            // Reset after a failure too, or no later call could try again.
            isLoadingMarker = false;
        }
    }

    private void Place(ScenePropPrefab template)
    {
        if (template.Owner.Get<ARMarker>() is not { } marker)
            throw new InvalidOperationException($"The scene prop {template.Owner.Name} has no placement marker on it.");

        ARMarker = marker.Instantiate(Owner);
        ARMarker.Init();
        // The floor may have been found before the marker existed, so it is told the present
        // state.
        ARMarker.SetFloorFound(FloorFound);
    }

    /// <summary>After every mode switch: no marker without tracking, and in game either the marker at the origin or none.</summary>
    private void AfterModeSwitch(ARTrackingState mode, bool keepARMarkerInGameTracking)
    {
        if (mode == ARTrackingState.None)
        {
            DestroyARMarker();
        }
        else if (mode == ARTrackingState.InGameTracking && ARMarker.IsAlive())
        {
            if (keepARMarkerInGameTracking)
            {
                // The origin counts as in range without a check, as the floor is no longer being
                // measured here.
                ARMarker.SetPositionAndRange(Vector3.Zero, true);
                ARMarker.SetMarkerState(ARMarkerState.ValidLocation);
            }
            else
            {
                DestroyARMarker();
            }
        }
    }

    private void UpdateMarkerOnFloor()
    {
        if (TargetMarkerTemplate is not null && !TargetMarker.IsAlive())
        {
            TargetMarker = TargetMarkerTemplate.Instantiate(Owner);
            // The cached rectangle belonged to the previous copy and must be looked up in the new
            // one.
            MarkerRect = null;
        }

        if (!ARMarker.IsAlive())
            return;

        if (FloorFound)
        {
            var inRange = IsFloorInRange();
            ARMarker.SetPositionAndRange(GetLastFloorHitPos(), inRange);
            ARMarker.SetMarkerState(inRange ? ARMarkerState.ValidLocation : ARMarkerState.InvalidLocation);
        }
        else
        {
            // Until the floor is found there is no point to move to, so only the state changes.
            ARMarker.SetMarkerState(ARMarkerState.InvalidLocation);
        }

        // The centre dot carries the screen-space marker.
        if (TargetMarker.IsAlive() && FloorVisualisers.Count > 17 && QuarvelGlobals.Find<Engine.Rendering.Camera>() is { } main)
        {
            // Dot 17 is the middle of the grid: two full rows of 7, then three more columns. A
            // first child that is no RectObject leaves null, and the lookup is repeated in the
            // next frame.
            MarkerRect ??= TargetMarker.Children.Count > 0 ? TargetMarker.Children[0] as RectObject : null;
            MarkerRect?.AnchoredPosition = main.WorldToScreen(FloorVisualisers[17].Position).XY();
        }
    }

    /// <summary>
    /// Called in every frame without a search, so having no marker is an ordinary case.
    /// </summary>
    private void DestroyTargetMarker()
    {
        if (TargetMarker.IsAlive())
            TargetMarker.Destroy();
        (TargetMarker, MarkerRect) = (null, null);
    }
}
