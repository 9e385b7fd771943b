namespace Quarvel.Engine.Rendering;

/// <summary>Draws a rigid mesh, or one that is posed from baked textures given in its overrides.</summary>
public sealed class MeshRenderer : Renderer
{
    // A baked dance throws its arms out of the resting mesh's box by about this share of its size.
    private const float DanceRoom = 0.35f;

    public MeshRenderer()
    {
    }

    public MeshRenderer(Mesh mesh, params Material[] materials) => (Mesh, SharedMaterials) = (mesh, materials);

    public Mesh? Mesh { get; set; }

    internal override Geometry? Prepare(Camera? camera)
    {
        if (!Mesh.IsAlive())
            return null;

        var box = Mesh.Bounds;
        if (camera is not null && Overrides.HasProperty("_AnimationTexture"))
            box = box with { Size = box.Size + new Vector3(box.Size.Length() * DanceRoom) };

        return new Geometry(Mesh, Owner.LocalToWorld, box.Transformed(Owner.LocalToWorld));
    }
}
