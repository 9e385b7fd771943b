namespace Quarvel.Effects.Visual;

/// <summary>
/// Where a tile's model must be to cover its slot on the screen: just beyond the camera's near plane, and tiny.
/// </summary>
internal static class TileSlots
{
    private const float Clearance = 0.001f;

    public static float Scale => QuarvelGlobals.MainCamera.Near;

    public static Quaternion Rotation => QuarvelGlobals.MainCamera.Owner.Rotation;

    /// <summary>Null when the screen shows no such slot.</summary>
    public static Vector3? PositionOf(int slot) => QuarvelGlobals.UIManager.GetJamletPerformanceRect(slot, out var rect)
        ? QuarvelGlobals.MainCamera.ScreenToWorld(new(rect.X, rect.Y, Scale + Clearance))
        : null;
}
