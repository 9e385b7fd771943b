using Quarvel.Engine.Rendering;

namespace Quarvel.Performance.Flow;

/// <summary>Puts a camera on an orbit, and works out how far away it must be to frame a box.</summary>
internal static class CameraExt
{
    private const float NearMargin = 0.1f;

    public static void OrbitObject(Camera camera, Bounds targetBounds, Vector3 targetPosition, Quaternion cameraRotation, float dist)
    {
        var at = camera.Owner;
        at.Position = targetPosition + cameraRotation.Rotate(new Vector3(0, 0, -dist));
        at.Rotation = cameraRotation;
    }

    /// <summary>The distance at which the box fills <paramref name="fillAmount"/> of the view; 0 for an orthographic camera.</summary>
    public static float FocusOnObject(
        Camera camera, Bounds targetBounds, Vector3 targetPosition, Quaternion cameraRotation, float aspectRatio, float fillAmount)
    {
        var at = camera.Owner;
        (at.Position, at.Rotation) = (Vector3.Zero, cameraRotation);
        var (c, e) = (targetBounds.Center, targetBounds.Extents);

        // The box grows from the camera's own place, which therefore always lies inside it.
        var (min, max) = (Vector3.Zero, Vector3.Zero);
        foreach (var corner in (ReadOnlySpan<Vector3>)
                 [new(e.X, e.Y, e.Z), new(-e.X, e.Y, e.Z), new(-e.X, e.Y, -e.Z), new(e.X, e.Y, -e.Z),
                  new(e.X, -e.Y, e.Z), new(-e.X, -e.Y, e.Z), new(-e.X, -e.Y, -e.Z), new(e.X, -e.Y, -e.Z)])
        {
            var local = at.ToLocalPoint(c + corner);
            (min, max) = (Vector3.Min(min, local), Vector3.Max(max, local));
        }

        if (camera.Orthographic)
            return 0;

        var size = max - min;
        var largest = MathF.Max(size.X, MathF.Max(size.Y, size.Z));
        var halfHeight = camera.FieldOfView * 0.017453292f * 0.5f;
        var vertical = largest / 2 + size.Y / 2 / MathF.Tan(halfHeight * fillAmount);
        var halfWidth = MathF.Atan(MathF.Tan(halfHeight) * camera.Aspect);
        var horizontal = largest / 2 + size.X / 2 / MathF.Tan(halfWidth * fillAmount);
        var distance = MathF.Max(horizontal, vertical);
        if (distance < camera.Near)
            distance = largest / 2 + camera.Near + NearMargin;

        OrbitObject(camera, targetBounds, targetPosition, cameraRotation, distance);
        return distance;
    }
}
