namespace Quarvel.Engine.Rendering;

/// <summary>How a light spreads.</summary>
public enum LightKind
{
    Directional,
    Point,
    Spot,
}

/// <summary>Shines along its object's +z, for the cameras that see its layer.</summary>
/// <remarks>
/// A camera uses three directional lights. The one that casts shadows, or else the brightest, is the key, which alone makes
/// highlights; the other two also colour the rim. Each object takes the four point or spot lights that matter most to it.
/// </remarks>
public sealed class Light : Component
{
    public LightKind Kind { get; set; }

    /// <summary>Linear.</summary>
    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1;

    /// <summary>Where a point or spot light has faded to nothing, in the light's own units: it grows with the stage.</summary>
    public float Range { get; set; } = 10;

    /// <summary>The full width of a spot light's cone, in degrees.</summary>
    public float SpotAngle { get; set; } = 40;

    /// <summary>Only a directional light can.</summary>
    public bool CastsShadows { get; set; }

    public float ShadowStrength { get; set; } = 0.85f;

    internal Vector3 Radiance => new Vector3(Color.R, Color.G, Color.B) * Intensity;

    internal float WorldRange => Range * Owner.ToWorldVector(Vector3.UnitZ).Length();

    protected override void OnEnable() => RenderPipeline.Current.Lights.Add(this);

    protected override void OnDisable() => RenderPipeline.Current.Lights.Remove(this);
}
