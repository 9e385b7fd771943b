namespace Quarvel.Engine.Rendering;

/// <summary>Draws a mesh that bends with its bones.</summary>
/// <remarks>
/// The bending is done here, once for the picture and its shadow; a software vertex shader is many times slower.
/// </remarks>
public sealed class SkinRenderer : Renderer
{
    private Mesh? posed;
    private Mesh? posedFrom;
    private Matrix4x4[] matrices = [];

    public Mesh? Mesh { get; set; }

    /// <summary>One for each of the mesh's bind poses. Replace them to make the mesh follow another skeleton.</summary>
    public SceneObject[] Bones { get; set; } = [];

    /// <summary>The top of the skeleton that <see cref="Bones"/> belong to.</summary>
    public SceneObject? RootBone { get; set; }

    /// <summary>The bind poses that make the bones' present pose the resting one.</summary>
    public static Matrix4x4[] BindPosesOf(SceneObject meshOwner, IEnumerable<SceneObject> bones) =>
        [.. bones.Select(bone => meshOwner.LocalToWorld * bone.WorldToLocal)];

    internal override Geometry? Prepare(Camera? camera)
    {
        if (!Mesh.IsAlive())
            return null;

        var shown = Mesh.BoneWeights.Length == 0 ? Mesh : Bend(Mesh);
        return new Geometry(shown, Owner.LocalToWorld, shown.Bounds.Transformed(Owner.LocalToWorld));
    }

    protected override void OnDestroy() => posed?.Destroy();

    private Mesh Bend(Mesh rest)
    {
        var target = TargetFor(rest);
        var intoOwner = Owner.WorldToLocal;
        for (var i = 0; i < matrices.Length; i++)
        {
            var bone = i < Bones.Length ? Bones[i] : null;
            matrices[i] = bone.IsAlive() ? rest.BindPoses[i] * bone.LocalToWorld * intoOwner : Matrix4x4.Identity;
        }

        var (weights, positions, normals) = (rest.BoneWeights, rest.Positions, rest.Normals);
        var (bentPositions, bentNormals) = (target.Positions, target.Normals);
        for (var i = 0; i < positions.Length; i++)
        {
            var matrix = Blend(weights[i]);
            bentPositions[i] = Vector3.Transform(positions[i], matrix);
            if (i < normals.Length)
                bentNormals[i] = Vector3.TransformNormal(normals[i], matrix);
        }

        target.MarkMoved();
        return target;
    }

    private Matrix4x4 Blend(in BoneWeights vertex)
    {
        var shares = vertex.Weights;
        var matrix = matrices[vertex.Bone0] * shares.X + matrices[vertex.Bone1] * shares.Y;
        return shares.Z + shares.W > 0 ? matrix + matrices[vertex.Bone2] * shares.Z + matrices[vertex.Bone3] * shares.W : matrix;
    }

    private Mesh TargetFor(Mesh rest)
    {
        if (posed is null || posedFrom != rest)
        {
            posed?.Destroy();
            posedFrom = rest;
            matrices = new Matrix4x4[rest.BindPoses.Length];
            posed = new Mesh
            {
                Name = rest.Name,
                Positions = new Vector3[rest.Positions.Length],
                Normals = new Vector3[rest.Normals.Length],
                Uvs = rest.Uvs,
                Colors = rest.Colors,
                Parts = rest.Parts,
            };
        }

        return posed;
    }
}
