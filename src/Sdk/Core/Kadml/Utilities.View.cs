using Quarvel.Engine.Rendering;
using Quarvel.Engine.UI;

namespace Morvex.Kadml;

// Textures, geometry and small object operations for showing a brick model.
public static partial class Utilities
{
    private static Dictionary<string, Texture>? dummyTex;
    private static Dictionary<int, Texture>? colorTex;

    private static readonly (string Name, float R, float G, float B, float A)[] NamedColours =
    [
        ("white", 1, 1, 1, 1), ("red", 1, 0, 0, 1), ("green", 0, 1, 0, 1), ("transpgreen", 0, 1, 0, 0.3f), ("blue", 0, 0, 1, 1),
        ("shade", 0, 0, 0, 0.4f), ("gray", 0.5f, 0.5f, 0.5f, 1), ("menuGray", 182 / 255f, 182 / 255f, 182 / 255f, 1),
        ("introVideoShadeStripe", 0, 0, 0, 0.43f), ("menuBrigherGray", 173 / 255f, 187 / 255f, 190 / 255f, 1),
        ("answerBarGray", 250 / 255f, 250 / 255f, 250 / 255f, 1), ("menuBlue", 224 / 255f, 237 / 255f, 245 / 255f, 1),
        ("menuBrigherBlue", 241 / 255f, 246 / 255f, 250 / 255f, 1), ("guideBarBlue", 232 / 255f, 246 / 255f, 249 / 255f, 1),
        ("lobbyMenuBlue", 29 / 255f, 157 / 255f, 202 / 255f, 1), ("fullyTransparent", 1, 1, 1, 0),
        ("infoRectGray", 226 / 255f, 226 / 255f, 226 / 255f, 1), ("dimTex", 0, 0, 0, 0.4f),
        ("startBackground", 202 / 255f, 232 / 255f, 242 / 255f, 1),
    ];

    /// <summary>One of the named one-pixel textures.</summary>
    /// <exception cref="KeyNotFoundException">No texture has that name.</exception>
    public static Texture GetDummyTexture(string color) =>
        (dummyTex ??= NamedColours.ToDictionary(entry => entry.Name, entry => CreateTextureForColor(new Color(entry.R, entry.G, entry.B, entry.A), 1, 1)))[color];

    /// <summary>Replaces the table of material colours by one-pixel textures of these.</summary>
    public static void PopulateColorTex(IReadOnlyDictionary<int, Color> map) =>
        colorTex = map.ToDictionary(pair => pair.Key, pair => CreateTextureForColor(pair.Value, 1, 1));

    public static Texture? GetTextureForColorId(int id) => colorTex?.GetValueOrDefault(id);

    /// <summary>A new texture of one colour.</summary>
    public static Texture CreateTextureForColor(Color c, int sizeX, int sizeY) => Texture.Paint(sizeX, sizeY, _ => c);

    /// <summary>
    /// The texture drawn through the material into a texture of its size, read back. The target that was drawn to before
    /// is drawn to again afterwards, and the one made here is released.
    /// </summary>
    public static Texture BlitTextures(Texture t1, Material? blitMat)
    {
        var device = GraphicsDevice.Current ?? throw new InvalidOperationException("Textures can only be drawn with a window.");
        var former = device.Target;
        var target = new RenderTexture(t1.Width, t1.Height, depth: true);
        try
        {
            device.SetTarget(target);
            device.Blit(t1, blitMat);
            return target.ReadBack();
        }
        finally
        {
            if (former is not null)
                device.SetTarget(former);
            else
                device.SetWindowTarget(new Rect(0, 0, Display.WindowPixels.Width, Display.WindowPixels.Height));
            target.Destroy();
        }
    }

    /// <summary>The eight corners, x slowest and z fastest.</summary>
    public static Vector3[] GetBoundsCorners(Bounds bounds)
    {
        var (min, max) = (bounds.Center - bounds.Size / 2, bounds.Center + bounds.Size / 2);
        return
        [
            new(min.X, min.Y, min.Z), new(min.X, min.Y, max.Z), new(min.X, max.Y, min.Z), new(min.X, max.Y, max.Z),
            new(max.X, min.Y, min.Z), new(max.X, min.Y, max.Z), new(max.X, max.Y, min.Z), new(max.X, max.Y, max.Z),
        ];
    }

    /// <summary>A point at a distance from the centre, raised by one angle and turned by the other, in degrees.</summary>
    public static Vector3 CalculatePosition(float angleXY, float angleXZ, float zoomDistance, Vector3 center)
    {
        var (a, b) = (angleXY * MathF.PI / 180, angleXZ * MathF.PI / 180);
        var (u, v) = (zoomDistance * MathF.Cos(a), zoomDistance * MathF.Sin(a));
        return center + new Vector3(u * MathF.Sin(b), v, u * MathF.Cos(b));
    }

    /// <summary>The distance at which a camera of this field of view sees the whole box.</summary>
    public static float ComputeOrthoCameraBoundsDistance(Bounds groupBounds, float verticalFieldOfView) =>
        MathF.Max(groupBounds.Size.X, MathF.Max(groupBounds.Size.Y, groupBounds.Size.Z)) / MathF.Sin(verticalFieldOfView * (MathF.PI / 180) / 1.5f) * 0.75f;

    /// <summary>The product of the local scales from the object up to its root.</summary>
    public static Vector3 GlobalScale(SceneObject t)
    {
        var scale = Vector3.One;
        for (SceneObject? node = t; node is not null; node = node.Parent)
            scale *= node.LocalScale;
        return scale;
    }

    public static bool ApproxVectorsMagnitudePercent(Vector3 vectorOne, Vector3 vectorTwo, float dif) =>
        (vectorOne - vectorTwo).LengthSquared() <= (vectorOne * dif).LengthSquared();

    public static bool ApproxVectors(Vector3 vectorOne, Vector3 vectorTwo, float dotThreshhold, float displacementThreshold)
    {
        var difference = Vector3.Abs(vectorOne - vectorTwo);
        return Vector3.Dot(Vector3.Normalize(vectorOne), Vector3.Normalize(vectorTwo)) >= dotThreshhold
            && difference.X <= displacementThreshold && difference.Y <= displacementThreshold && difference.Z <= displacementThreshold;
    }

    /// <summary>A bottom-left input position in top-left screen coordinates.</summary>
    public static Vector2 InputToScreen(Vector2 input) => new(input.X, Display.WindowPixels.Height - input.Y);

    public static Rect RelScreenRect(Rect rect)
    {
        var (w, h) = Display.WindowPixels;
        return new Rect(rect.X * w, rect.Y * h, rect.Width * w, rect.Height * h);
    }

    public static Rect RelAddTwoRects(Rect r1, Rect r2) =>
        new(r1.X + r1.Width * r2.X, r1.Y + r1.Height * r2.Y, r1.Width * r2.Width, r1.Height * r2.Height);

    /// <summary>
    /// Outlines a rectangle of the immediate interface with one-pixel lines of two named textures: inside its edges always,
    /// along its right and bottom outside them from <paramref name="mode"/> 1, and along its top and left too from 2.
    /// </summary>
    /// <exception cref="InvalidOperationException">Called outside a handler of the immediate interface.</exception>
    public static void DrawRectOutline(Rect r, int mode, string innerOutline, string outterOutline)
    {
        var (inner, outer) = (GetDummyTexture(innerOutline), GetDummyTexture(outterOutline));
        ImmediateInterface.DrawTexture(new Rect(r.X, r.Y, r.Width, 1), inner);
        ImmediateInterface.DrawTexture(new Rect(r.X, r.Y, 1, r.Height), inner);
        ImmediateInterface.DrawTexture(new Rect(r.XMax - 1, r.Y, 1, r.Height), inner);
        ImmediateInterface.DrawTexture(new Rect(r.X, r.YMax - 1, r.Width, 1), inner);
        if (mode >= 1)
        {
            ImmediateInterface.DrawTexture(new Rect(r.XMax, r.Y, 1, r.Height + 1), outer);
            ImmediateInterface.DrawTexture(new Rect(r.X, r.YMax, r.Width, 1), outer);
        }

        if (mode >= 2)
        {
            ImmediateInterface.DrawTexture(new Rect(r.X - 1, r.Y - 1, r.Width + 2, 1), outer);
            ImmediateInterface.DrawTexture(new Rect(r.X - 1, r.Y, 1, r.Height + 1), outer);
        }
    }

    /// <summary>
    /// The engine's resource at <paramref name="prefix"/> followed by <paramref name="path"/>, or a copy of it; null when there
    /// is none or it is of another kind.
    /// </summary>
    /// <exception cref="FileNotFoundException">A copy is asked of a resource that does not exist.</exception>
    public static T? LoadObjectFromResources<T>(string path, bool clone, string prefix = "") where T : class =>
        clone ? EngineResources.LoadCopy<T>(prefix + path) : EngineResources.Load<T>(prefix + path);

    /// <summary>Drops the seven letters that the engine adds to a copy's name; a name that ends in a digit is kept.</summary>
    public static void SanitizeName(SceneObject? obj)
    {
        if (obj is { Name: { Length: >= 7 } name } && !char.IsAsciiDigit(name[^1]))
            obj.Name = name[..^7];
    }

    public static T? HashSetFirstElement<T>(HashSet<T> hashSet) => hashSet.Count > 0 ? hashSet.First() : default;

    /// <summary>An element drawn by rounding a uniform number over the indexes, so that the two ends come half as often.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The list is empty.</exception>
    public static T RandomFromList<T>(IReadOnlyList<T> collection)
    {
        ArgumentOutOfRangeException.ThrowIfZero(collection.Count);
        return collection[(int)MathF.Round(Random.Shared.NextSingle() * (collection.Count - 1))];
    }
}
