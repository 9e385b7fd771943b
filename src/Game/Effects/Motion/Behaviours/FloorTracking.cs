using Quarvel.Engine.Rendering;
using Quarvel.Performance.Runtime;
using Quarvel.Scanning;

namespace Quarvel.Effects.Motion;

/// <summary>What the behaviours that happen in the player's room need to know of it.</summary>
internal static class FloorTracking
{
    public static ARMarker? Marker => QuarvelGlobals.Find<ARManager>()?.ARMarker;

    public static bool HasFloorInRange =>
        QuarvelGlobals.Find<ARManager>() is { ARMarker: not null, FloorFound: true } ar && ar.IsFloorInRange();

    public static bool IsStagePlaced => QuarvelGlobals.Find<ARManager>()?.ARTrackingState == ARTrackingState.InGameTracking;

    /// <summary>Shows or hides a figure while it goes on being animated.</summary>
    public static void SetRenderersEnabled(this SceneObject figure, bool enabled)
    {
        foreach (var renderer in figure.GetAllInChildren<Renderer>(includeInactive: true))
            renderer.Enabled = enabled;
    }
}
