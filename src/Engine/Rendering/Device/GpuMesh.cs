/*
 * Keeps one mesh's vertex data and indices in OpenGL buffers under one vertex array. The
 * constructor sends the indices once, while Draw compares the mesh's two version counters with
 * those last sent and uploads only the group that changed before drawing one part. An attribute
 * without values stays disabled and takes the constants from SetDefaults.
 */
using Silk.NET.OpenGL;

namespace Quarvel.Engine.Rendering;

/// <summary>A mesh on the card, with a buffer for each attribute so that a moving mesh sends only what moved.</summary>
internal sealed unsafe class GpuMesh : GpuObject
{
    /// <summary>
    /// The first four are both shader attribute locations and places in the buffer array; Indices
    /// is only the latter.
    /// </summary>
    private const uint Position = 0, Normal = 1, Uv = 2, VertexColor = 3, Indices = 4;

    private readonly GL gl;
    private readonly Mesh mesh;
    private readonly uint vertexArray;
    private readonly uint[] buffers = new uint[5];
    private readonly int[] partStarts;
    private int version = -1;
    private int shapeVersion = -1;

    public GpuMesh(GL gl, Mesh mesh)
    {
        this.gl = gl;
        this.mesh = mesh;
        vertexArray = gl.GenVertexArray();
        gl.GenBuffers(buffers);
        gl.BindVertexArray(vertexArray);
        // The vertex array records this binding, so it must be bound first.
        gl.BindBuffer(BufferTargetARB.ElementArrayBuffer, buffers[Indices]);
        gl.BufferData<int>(BufferTargetARB.ElementArrayBuffer, mesh.Triangles, BufferUsageARB.StaticDraw);

        partStarts = new int[mesh.Parts.Length];
        // Running sums: parts of 6, 12 and 3 indices start at 0, 6 and 18.
        for (var i = 1; i < partStarts.Length; i++)
            partStarts[i] = partStarts[i - 1] + mesh.Parts[i - 1].Length;
    }

    public void Draw(int part, int indexCount)
    {
        gl.BindVertexArray(vertexArray);
        if (shapeVersion != mesh.ShapeVersion)
        {
            // Stored before the uploads because Upload picks its usage hint from it.
            shapeVersion = mesh.ShapeVersion;
            Upload(Position, mesh.Positions);
            Upload(Normal, mesh.Normals);
        }

        if (version != mesh.Version)
        {
            version = mesh.Version;
            Upload(Uv, mesh.Uvs);
            Upload(VertexColor, mesh.Colors);
        }

        // The offset is in bytes, four to an index: a part starting at index 6 lies at 24.
        gl.DrawElements(PrimitiveType.Triangles, (uint)indexCount, DrawElementsType.UnsignedInt, (void*)(partStarts[part] * 4));
    }

    public override void Delete()
    {
        gl.DeleteVertexArray(vertexArray);
        gl.DeleteBuffers(buffers);
    }

    /// <summary>Gives the attributes that a mesh lacks their values: facing up, and white.</summary>
    public static void SetDefaults(GL gl)
    {
        // These values belong to the context, not to a vertex array, so they serve different
        // meshes.
        gl.VertexAttrib3(Normal, 0f, 1f, 0f);
        gl.VertexAttrib4(VertexColor, 1f, 1f, 1f, 1f);
    }

    private void Upload<T>(uint attribute, T[] values)
        where T : unmanaged
    {
        if (values.Length == 0)
            return;

        gl.BindBuffer(BufferTargetARB.ArrayBuffer, buffers[attribute]);
        gl.BufferData<T>(
            BufferTargetARB.ArrayBuffer, values, shapeVersion > 0 ? BufferUsageARB.StreamDraw : BufferUsageARB.StaticDraw);
        gl.EnableVertexAttribArray(attribute);
        // Counts floats per vertex, 12 / 4 = 3 for a Vector3, so T must consist of floats alone.
        gl.VertexAttribPointer(attribute, sizeof(T) / sizeof(float), VertexAttribPointerType.Float, false, 0, null);
    }
}
