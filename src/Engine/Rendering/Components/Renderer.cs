namespace Quarvel.Engine.Rendering;

/// <summary>Whether an object throws a shadow, and whether it is seen itself.</summary>
public enum ShadowCasting
{
    On,
    Off,
    ShadowOnly,
}

/// <summary>Something that cameras draw while it is enabled.</summary>
public abstract class Renderer : Component
{
    private readonly List<Material> ownCopies = [];

    /// <summary>One for each part of the mesh. Other objects may use the same ones, so changing them changes those too.</summary>
    public Material[] SharedMaterials { get; set; } = [];

    /// <summary>Shadows are sharpest when only the figures cast them: switch this off for floors and backdrops.</summary>
    public ShadowCasting ShadowCasting { get; set; }

    public bool ReceivesShadows { get; set; } = true;

    /// <summary>Values for this renderer alone, which win over its materials'.</summary>
    public ShaderValues Overrides { get; } = new();

    /// <summary>The first material, shared.</summary>
    public Material? SharedMaterial
    {
        get => SharedMaterials.FirstOrDefault();
        set => SharedMaterials = value is null ? [] : [value, .. SharedMaterials.Skip(1)];
    }

    /// <summary>
    /// The first material, safe to change: a shared one is copied when first read, and one that is set is taken as is.
    /// </summary>
    public Material Material
    {
        get => SharedMaterials.Length > 0 ? OwnCopy(0) : throw new InvalidOperationException($"{Owner.Path} has no material.");
        set
        {
            if (!ownCopies.Contains(value))
                ownCopies.Add(value);

            SharedMaterial = value;
        }
    }

    /// <summary>All materials, each safe to change.</summary>
    public IReadOnlyList<Material> Materials
    {
        get
        {
            for (var slot = 0; slot < SharedMaterials.Length; slot++)
                OwnCopy(slot);

            return SharedMaterials;
        }
    }

    /// <summary>The box around the object in the world, as it is posed now.</summary>
    public Bounds Bounds => Prepare(null)?.Bounds ?? new Bounds(Owner.Position, Vector3.Zero);

    /// <summary>Brings the mesh up to date for a camera, or for none. Null when there is nothing to draw.</summary>
    internal abstract Geometry? Prepare(Camera? camera);

    protected override void OnEnable() => RenderPipeline.Current.Renderers.Add(this);

    protected override void OnDisable() => RenderPipeline.Current.Renderers.Remove(this);

    private Material OwnCopy(int slot)
    {
        if (!ownCopies.Contains(SharedMaterials[slot]))
        {
            // The array may have been handed to other renderers as well.
            SharedMaterials = [.. SharedMaterials];
            ownCopies.Add(SharedMaterials[slot] = SharedMaterials[slot].Copy());
        }

        return SharedMaterials[slot];
    }
}

/// <summary>
/// What a renderer draws this frame. A mesh that is only partly filled says how many indices of each part count.
/// </summary>
internal readonly record struct Geometry(Mesh Mesh, Matrix4x4 Model, Bounds Bounds, int[]? IndexCounts = null);
