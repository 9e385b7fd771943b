using Quarvel.Engine.Rendering;

namespace Morvex.Kadml;

// Bounds, cameras and meshes of a model on show.
public static partial class Utilities
{
    /// <summary>The union of the world boxes of every mesh renderer on the object and below it, hidden ones included.</summary>
    /// <exception cref="InvalidOperationException">The object has no mesh renderer.</exception>
    public static Bounds GetAABounds(SceneObject go)
    {
        var renderers = go.GetAllInChildren<MeshRenderer>(includeInactive: true);
        if (renderers.Count == 0)
            throw new InvalidOperationException($"{go.Name} has no mesh to bound.");

        var bounds = renderers[0].Bounds;
        for (var i = 1; i < renderers.Count; i++)
            bounds = bounds.Including(renderers[i].Bounds);
        return bounds;
    }

    /// <exception cref="ArgumentException">No object is given.</exception>
    public static Bounds GetCombinedBounds(IReadOnlyList<SceneObject> objs)
    {
        if (objs.Count == 0)
            throw new ArgumentException("At least one object is needed.", nameof(objs));

        var bounds = GetAABounds(objs[0]);
        for (var i = 1; i < objs.Count; i++)
            bounds = bounds.Including(GetAABounds(objs[i]));
        return bounds;
    }

    /// <summary>The object's box, and how far its position stands from the middle of its unturned box.</summary>
    public static Bounds GetObjectBoundsWithOffset(SceneObject go, out Vector3 offset)
    {
        var rotation = go.Rotation;
        go.Rotation = Quaternion.Identity;
        offset = go.Position - GetAABounds(go).Center;
        go.Rotation = rotation;
        return GetAABounds(go);
    }

    /// <summary>
    /// How far from the box's centre a camera looking from these two angles stands when the box's projected width fills
    /// its view. The camera is put back where it was.
    /// </summary>
    public static float GetBoundsDistance(Bounds bounds, Camera camera, float targetXY, float targetXZ)
    {
        var node = camera.Owner;
        var (position, rotation) = (node.Position, node.Rotation);
        node.Position = CalculatePosition(targetXY, targetXZ, 20, bounds.Center);
        node.LookAt(bounds.Center);

        var centre = camera.WorldToScreen(bounds.Center);
        var (min, max) = (new Vector2(centre.X, centre.Y), new Vector2(centre.X, centre.Y));
        var nearest = float.PositiveInfinity;
        foreach (var corner in GetBoundsCorners(bounds))
        {
            var point = camera.WorldToScreen(corner);
            (min, max) = (Vector2.Min(min, new(point.X, point.Y)), Vector2.Max(max, new(point.X, point.Y)));
            nearest = MathF.Min(nearest, point.Z);
        }

        var d = Vector3.Distance(camera.ScreenToWorld(new(min.X, max.Y, nearest)), camera.ScreenToWorld(new(max.X, min.Y, nearest)));
        (node.Position, node.Rotation) = (position, rotation);

        var halfAcross = MathF.Atan(MathF.Tan(camera.FieldOfView * MathF.PI / 180 / 2) * camera.Aspect);
        return d / 2 / MathF.Tan(halfAcross / 2);
    }

    /// <summary>Whether every corner of the box, grown about its centre by <paramref name="scale"/>, is inside the camera's view.</summary>
    public static bool AreBoundsWithinFrustrum(Bounds b, Camera cam, float scale)
    {
        var grown = new Bounds(b.Center, b.Size * scale);
        var m = cam.View * cam.Projection;
        Span<Vector4> planes =
        [
            new(m.M14 + m.M11, m.M24 + m.M21, m.M34 + m.M31, m.M44 + m.M41), new(m.M14 - m.M11, m.M24 - m.M21, m.M34 - m.M31, m.M44 - m.M41),
            new(m.M14 + m.M12, m.M24 + m.M22, m.M34 + m.M32, m.M44 + m.M42), new(m.M14 - m.M12, m.M24 - m.M22, m.M34 - m.M32, m.M44 - m.M42),
            new(m.M14 + m.M13, m.M24 + m.M23, m.M34 + m.M33, m.M44 + m.M43), new(m.M14 - m.M13, m.M24 - m.M23, m.M34 - m.M33, m.M44 - m.M43),
        ];
        foreach (var corner in GetBoundsCorners(grown))
        {
            foreach (var plane in planes)
            {
                if (Vector4.Dot(plane, new Vector4(corner, 1)) < 0)
                    return false;
            }
        }

        return true;
    }

    /// <summary>Shrinks the object's meshes about the middle of their box, by the same length on every side.</summary>
    public static void Rescale(SceneObject go, float constantScale)
    {
        var renderers = go.GetAllInChildren<MeshRenderer>();
        if (renderers.Count == 0)
            return;

        var box = renderers[0].Bounds;
        for (var i = 1; i < renderers.Count; i++)
            box = box.Including(renderers[i].Bounds);

        var k = Vector3.One - new Vector3(constantScale) / box.Size;
        var (toWorld, toLocal) = (go.LocalToWorld, go.WorldToLocal);
        foreach (var mesh in renderers.Select(renderer => renderer.Mesh).OfType<Mesh>().Distinct())
        {
            var positions = mesh.Positions;
            for (var v = 0; v < positions.Length; v++)
            {
                var w = Vector3.Transform(positions[v], toWorld);
                positions[v] = Vector3.Transform(box.Center + (w - box.Center) * k, toLocal);
            }

            mesh.MarkMoved();
        }
    }

    /// <summary>Switches the shown meshes of the object on or off, leaving its decorations as they are.</summary>
    public static void RendererState(SceneObject go, bool state)
    {
        foreach (var renderer in go.GetAllInChildren<MeshRenderer>())
        {
            if (!renderer.Owner.Name.StartsWith("Decoration", StringComparison.Ordinal))
                renderer.Enabled = state;
        }
    }

    public static void SetLayer(SceneObject go, int layer)
    {
        go.Layer = layer;
        foreach (var child in go.Children)
            SetLayer(child, layer);
    }

    /// <summary>Strips the object, or a copy of it, of all but its meshes and where they stand.</summary>
    public static SceneObject ClearNonEssentialComponents(SceneObject go, bool clone)
    {
        var target = clone ? go.Instantiate() : go;
        foreach (var component in target.GetAllInChildren<Component>(includeInactive: true))
        {
            if (component is not MeshRenderer)
                component.DestroyNow();
        }

        return target;
    }

    /// <summary>The first such component on the object or the nearest of its ancestors.</summary>
    public static T? FindRecursivelyUpward<T>(SceneObject transform) where T : class
    {
        for (SceneObject? node = transform; node is not null; node = node.Parent)
        {
            if (node.Get<T>() is { } found)
                return found;
        }

        return null;
    }

    /// <summary>Crops the picture to the pixels that are not wholly transparent; a picture with none comes back as it is.</summary>
    public static Texture TrimImage(Texture src)
    {
        var (width, height) = (src.Width, src.Height);
        int left = width, right = -1, bottom = height, top = -1;
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                if (src.GetPixel(x, y).A <= 0)
                    continue;
                (left, right) = (Math.Min(left, x), Math.Max(right, x));
                (bottom, top) = (Math.Min(bottom, y), Math.Max(top, y));
            }
        }

        if (right < left || (right - left + 1, top - bottom + 1) == (width, height) || src.Format != TextureFormat.Rgba8)
            return src;

        var (w, h) = (right - left + 1, top - bottom + 1);
        var pixels = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
            src.Pixels.Slice(((bottom + y) * width + left) * 4, w * 4).CopyTo(pixels.AsSpan(y * w * 4));

        var cropped = new Texture(w, h, pixels);
        src.Destroy();
        return cropped;
    }

    /// <summary>A moment from now, drawn between the two numbers of seconds.</summary>
    public static float RandomTimeFromVector2(Vector2 randomValues) =>
        (float)GameTime.Now + randomValues.X + Random.Shared.NextSingle() * (randomValues.Y - randomValues.X);
}
