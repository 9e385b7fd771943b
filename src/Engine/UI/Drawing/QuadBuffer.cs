/*
 * Gathers the triangles of one batch in canvas space and streams them to the card for a single
 * draw call. The caller runs Clear, then Add for each item, then Draw, with the material already
 * in use. The transform, alpha and clip are written into each vertex, so items that differ in them
 * can share the call.
 */
using System.Runtime.InteropServices;
using Quarvel.Engine.Rendering;
using Silk.NET.OpenGL;

namespace Quarvel.Engine.UI;

/// <summary>The triangles of one batch, and the buffer on the card that they are streamed through.</summary>
internal sealed unsafe class QuadBuffer
{
    // Position, texture coordinate and colour sit where a mesh has them, so that any material can draw a graphic.
    private static readonly (uint Location, int Floats)[] Attributes = [(0, 3), (2, 2), (3, 4), (8, 4), (9, 4), (10, 3), (11, 4)];

    private readonly List<Vertex> vertices = [];
    /// <summary>
    /// Zero means not created yet, since OpenGL never hands out 0 as a name; the first Draw creates
    /// both objects.
    /// </summary>
    private uint vertexArray;
    private uint buffer;

    public int Count => vertices.Count;

    public void Add(ReadOnlySpan<UIVertex> mesh, in Matrix4x4 toCanvas, float alpha, Rect clip)
    {
        var clipCorners = new Vector4(clip.X, clip.Y, clip.XMax, clip.YMax);
        foreach (ref readonly var vertex in mesh)
        {
            var brush = vertex.Brush;
            vertices.Add(new Vertex(
                Vector3.Transform(new Vector3(vertex.Position, 0), toCanvas),
                vertex.Uv,
                vertex.Color.WithAlpha(vertex.Color.A * alpha),
                vertex.ShapePoint,
                brush.HalfSize,
                brush.Radii,
                new Vector3(brush.Stroke, brush.Softness, (float)brush.Source),
                clipCorners));
        }
    }

    public void Clear() => vertices.Clear();

    public void Draw(GraphicsDevice device, bool depthTest)
    {
        var gl = device.Gl;
        gl.Disable(EnableCap.CullFace);
        // Depth testing is only ever turned off here; when it is wanted, the state the device
        // already has stays.
        if (!depthTest)
            gl.Disable(EnableCap.DepthTest);

        if (vertexArray == 0)
            Create(gl);

        gl.BindVertexArray(vertexArray);
        gl.BindBuffer(BufferTargetARB.ArrayBuffer, buffer);
        // Replaces the buffer's whole store, so a batch may be larger or smaller than the last.
        gl.BufferData<Vertex>(BufferTargetARB.ArrayBuffer, CollectionsMarshal.AsSpan(vertices), BufferUsageARB.StreamDraw);
        gl.DrawArrays(PrimitiveType.Triangles, 0, (uint)vertices.Count);
        device.CountDraw(vertices.Count);
    }

    private void Create(GL gl)
    {
        (vertexArray, buffer) = (gl.GenVertexArray(), gl.GenBuffer());
        gl.BindVertexArray(vertexArray);
        // VertexAttribPointer records the buffer bound at that moment, so this must come before
        // the loop.
        gl.BindBuffer(BufferTargetARB.ArrayBuffer, buffer);
        var offset = 0;
        foreach (var (location, floats) in Attributes)
        {
            gl.EnableVertexAttribArray(location);
            gl.VertexAttribPointer(location, floats, VertexAttribPointerType.Float, false, (uint)sizeof(Vertex), (void*)offset);
            offset += floats * sizeof(float);
        }
    }

    /// <summary>
    /// Field order and sizes must match Attributes, whose offsets run 0, 12, 20, 36, 52, 68, 80 in
    /// a 96-byte vertex. Location 8 reads ShapePoint and HalfSize as one value of four floats.
    /// </summary>
    [StructLayout(LayoutKind.Sequential, Pack = sizeof(float))]
    private readonly record struct Vertex(
        Vector3 Position, Vector2 Uv, Color Color,
        Vector2 ShapePoint, Vector2 HalfSize, Corners Radii, Vector3 Brush, Vector4 Clip);
}
