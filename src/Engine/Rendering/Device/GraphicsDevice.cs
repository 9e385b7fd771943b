using Silk.NET.OpenGL;

namespace Quarvel.Engine.Rendering;

/// <summary>Draws at once, and owns everything that lives on the graphics card.</summary>
/// <remarks>Each draw sets all the state it needs, so code that talks to <see cref="Gl"/> itself cannot upset it.</remarks>
public sealed class GraphicsDevice
{
    private readonly Dictionary<GraphicsResource, GpuObject> objects = [];
    private readonly ShaderValues globals = ShaderValues.Global;
    private readonly ShaderValues blitValues = new();
    private readonly Material copy = new(Shader.Copy) { DepthTest = false, Cull = CullMode.None };

    private GraphicsDevice(GL gl)
    {
        Gl = gl;
        IsSoftware = gl.GetStringS(StringName.Renderer) is { } name
            && (name.Contains("llvmpipe", StringComparison.Ordinal) || name.Contains("soft", StringComparison.OrdinalIgnoreCase));
        VersionText = VersionTextOf(gl.GetStringS(StringName.Version));
        gl.PixelStore(PixelStoreParameter.UnpackAlignment, 1);
        gl.PixelStore(PixelStoreParameter.PackAlignment, 1);
        GpuMesh.SetDefaults(gl);
    }

    /// <summary>The running engine's device, or null when it has no window.</summary>
    public static GraphicsDevice? Current => EngineHost.CurrentOrNull?.Get<Holder>().Device;

    /// <summary>Whether the processor does the drawing, in which case every pixel counts.</summary>
    public bool IsSoftware { get; }

    /// <summary>
    /// The graphics interface and the driver's own version string, as in "OpenGL 4.5 (Core Profile) Mesa 22.3.6". A desktop
    /// driver's string starts at its number, and an embedded one's with "OpenGL ES", so the first gets the interface's name.
    /// </summary>
    public string VersionText { get; }

    /// <summary>The graphics interface that the device draws with.</summary>
    public GraphicsInterface Interface => GraphicsInterface.OpenGLCore;

    /// <summary>How many textures, meshes and shaders are on the card. A number that keeps growing is a leak.</summary>
    public int LiveObjectCount => objects.Count;

    public long DrawCount { get; private set; }

    public long TriangleCount { get; private set; }

    /// <summary>What is being drawn into; null is the window.</summary>
    public RenderTexture? Target { get; private set; }

    /// <summary>From the world into the camera's space; "uView" in a shader.</summary>
    public Matrix4x4 View { get; set; } = Matrix4x4.Identity;

    /// <summary>From the camera's space into clip space; after <see cref="View"/> it is "uViewProjection" in a shader.</summary>
    public Matrix4x4 Projection { get; set; } = Matrix4x4.Identity;

    internal GL Gl { get; }

    /// <summary>Values that win over all others while one pass draws.</summary>
    internal ShaderValues PassValues { get; } = new();

    /// <summary>The version text of a driver's own version string.</summary>
    public static string VersionTextOf(string? driver) =>
        driver is null ? "OpenGL" : driver.StartsWith("OpenGL", StringComparison.OrdinalIgnoreCase) ? driver : "OpenGL " + driver;

    /// <summary>Draws into the whole of <paramref name="target"/> from now on.</summary>
    public void SetTarget(RenderTexture target)
    {
        var twin = TwinOf(target);
        twin.MipmapsAreStale = true;
        Target = target;
        Gl.BindFramebuffer(FramebufferTarget.Framebuffer, twin.FrameBuffer);
        Gl.Viewport(0, 0, (uint)target.Width, (uint)target.Height);
        Gl.Disable(EnableCap.ScissorTest);
    }

    /// <summary>Draws into a rectangle of the window from now on, in real pixels from the bottom left.</summary>
    public void SetWindowTarget(Rect pixels)
    {
        Target = null;
        Gl.BindFramebuffer(FramebufferTarget.Framebuffer, 0);
        var (x, y, width, height) = ((int)pixels.X, (int)pixels.Y, (uint)pixels.Width, (uint)pixels.Height);
        Gl.Viewport(x, y, width, height);
        Gl.Scissor(x, y, width, height);
        Gl.Enable(EnableCap.ScissorTest);
    }

    /// <summary>Clears the target's depth and, when one is given, fills it with a colour.</summary>
    public void Clear(Color? color)
    {
        Gl.DepthMask(true);
        if (color is { } fill)
            Gl.ClearColor(fill.R, fill.G, fill.B, fill.A);

        Gl.Clear(ClearBufferMask.DepthBufferBit | (color is null ? 0 : ClearBufferMask.ColorBufferBit));
    }

    /// <summary>Draws one part of a mesh through <see cref="View"/> and <see cref="Projection"/>.</summary>
    public void Draw(Mesh mesh, in Matrix4x4 model, Material material, ShaderValues? overrides = null, int part = 0) =>
        Draw(mesh, part, mesh.Parts[part].Length, model, material, overrides);

    /// <summary>Draws a mesh whose positions, after <paramref name="model"/>, are already -1 to 1 across the target.</summary>
    public void DrawFlat(Mesh mesh, in Matrix4x4 model, Material material, ShaderValues? overrides = null)
    {
        var (view, projection) = (View, Projection);
        View = Projection = Matrix4x4.Identity;
        for (var part = 0; part < mesh.Parts.Length; part++)
            Draw(mesh, part, mesh.Parts[part].Length, model, material, overrides, DrawStyle.Flat);

        (View, Projection) = (view, projection);
    }

    /// <summary>
    /// Covers the target with a material that reads <paramref name="source"/> as "_MainTex"; by default, a copy.
    /// </summary>
    public void Blit(Texture source, Material? material = null) =>
        Blit(source, new Rect(0, 0, 1, 1), Matrix4x4.Identity, material);

    /// <summary>Draws the part <paramref name="uvs"/> of a texture on the full-screen square under a matrix.</summary>
    public void Blit(Texture source, Rect uvs, in Matrix4x4 placement, Material? material = null)
    {
        blitValues.SetTexture(Material.MainTex, source);
        blitValues.SetTextureScale(Material.MainTex, new Vector2(uvs.Width, uvs.Height));
        blitValues.SetTextureOffset(Material.MainTex, new Vector2(uvs.X, uvs.Y));
        blitValues.SetVector(
            "_MainTex_TexelSize", new Vector4(1f / source.Width, 1f / source.Height, source.Width, source.Height));
        DrawFlat(Mesh.FullScreen, placement, material ?? copy, blitValues);
        blitValues.SetTexture(Material.MainTex, null);
    }

    /// <summary>
    /// The number that a draw with a material would give its shader now: the pass's, the material's, the scene's or the
    /// shader's own, whichever comes first.
    /// </summary>
    public Vector4 NumberFor(Material material, string name)
    {
        foreach (var source in (ReadOnlySpan<ShaderValues>)[PassValues, material, globals])
        {
            if (source.Numbers.TryGetValue(name, out var value))
                return value;
        }

        return material.Shader.DefaultOf(name);
    }

    /// <summary>Makes a material current, for a caller that draws its own vertices. False if its shader is broken.</summary>
    internal bool Use(Material material, in Matrix4x4 model, ShaderValues? overrides = null)
    {
        if (material.Shader.IsDestroyed)
            return false;

        ReadOnlySpan<ShaderValues?> sources = [PassValues, overrides, material, globals];
        var twin = Find<GpuShader>(material.Shader) ?? Keep(material.Shader, new GpuShader(Gl, material.Shader));
        if (twin.Select(sources) is not { } program)
            return false;

        program.Apply(this, sources, model);
        RenderState.Apply(Gl, material, mirrored: model.GetDeterminant() < 0);
        return true;
    }

    /// <summary>Puts a texture on a unit, uploading what has changed. None, or a destroyed one, is white.</summary>
    internal void Bind(Texture? texture, int unit)
    {
        Gl.ActiveTexture(TextureUnit.Texture0 + unit);
        TwinOf(texture is { IsDestroyed: false } ? texture : Texture.White).Bind();
    }

    internal void Draw(
        Mesh mesh, int part, int indexCount, in Matrix4x4 model, Material material,
        ShaderValues? overrides, DrawStyle style = default)
    {
        if (mesh.IsDestroyed || indexCount == 0 || !Use(material, model, overrides))
            return;

        RenderState.Overrule(Gl, style);
        (Find<GpuMesh>(mesh) ?? Keep(mesh, new GpuMesh(Gl, mesh))).Draw(part, indexCount);
        DrawCount++;
        TriangleCount += indexCount / 3;
    }

    internal void Read(RenderTexture source, Span<byte> destination)
    {
        var twin = TwinOf(source);
        var previous = (uint)Gl.GetInteger(GetPName.ReadFramebufferBinding);
        Gl.BindFramebuffer(FramebufferTarget.ReadFramebuffer, twin.FrameBuffer);
        twin.Read(destination);
        Gl.BindFramebuffer(FramebufferTarget.ReadFramebuffer, previous);
    }

    /// <summary>Reads back what the card holds of a texture that is not drawn into, with every change sent first.</summary>
    internal void Read(Texture source, Span<byte> destination)
    {
        if (source is RenderTexture target)
        {
            Read(target, destination);
            return;
        }

        var twin = TwinOf(source);
        twin.Bind();
        twin.ReadImage(destination);
    }

    /// <summary>Copies between targets of one size, merging samples, and leaves the destination as the target.</summary>
    internal void Transfer(RenderTexture source, RenderTexture destination, bool depth = false)
    {
        var from = TwinOf(source).FrameBuffer;
        SetTarget(destination);
        Gl.BindFramebuffer(FramebufferTarget.ReadFramebuffer, from);
        var (width, height) = (source.Width, source.Height);
        var what = depth ? ClearBufferMask.DepthBufferBit : ClearBufferMask.ColorBufferBit;
        Gl.BlitFramebuffer(0, 0, width, height, 0, 0, width, height, what, BlitFramebufferFilter.Nearest);
        SetTarget(destination);
    }

    /// <summary>
    /// Copies a rectangle of a target, or of the window's picture for none, into a rectangle of another, scaled smoothly, and
    /// leaves the destination as the target.
    /// </summary>
    public void Copy(RenderTexture? source, Rect from, RenderTexture destination, Rect into)
    {
        var read = source is null ? 0 : TwinOf(source).FrameBuffer;
        var (x0, y0, x1, y1) = ((int)MathF.Round(from.X), (int)MathF.Round(from.Y), (int)MathF.Round(from.XMax), (int)MathF.Round(from.YMax));
        var (u0, v0, u1, v1) = ((int)MathF.Round(into.X), (int)MathF.Round(into.Y), (int)MathF.Round(into.XMax), (int)MathF.Round(into.YMax));

        // A copy pixel for pixel has nothing to blend, and reads a quarter as much.
        var filter = x1 - x0 == u1 - u0 && y1 - y0 == v1 - v0 ? BlitFramebufferFilter.Nearest : BlitFramebufferFilter.Linear;
        SetTarget(destination);
        Gl.BindFramebuffer(FramebufferTarget.ReadFramebuffer, read);
        Gl.BlitFramebuffer(x0, y0, x1, y1, u0, v0, u1, v1, ClearBufferMask.ColorBufferBit, filter);
        SetTarget(destination);
    }

    /// <summary>Copies a rectangle of a window-sized picture to the same place in the window.</summary>
    internal void CopyToWindow(RenderTexture source, Rect pixels)
    {
        var from = TwinOf(source).FrameBuffer;
        SetWindowTarget(pixels);
        Gl.BindFramebuffer(FramebufferTarget.ReadFramebuffer, from);
        var (x0, y0, x1, y1) = ((int)pixels.X, (int)pixels.Y, (int)pixels.XMax, (int)pixels.YMax);
        Gl.BlitFramebuffer(x0, y0, x1, y1, x0, y0, x1, y1, ClearBufferMask.ColorBufferBit, BlitFramebufferFilter.Nearest);
        Gl.BindFramebuffer(FramebufferTarget.ReadFramebuffer, 0);
    }

    /// <summary>Counts a draw that a caller of <see cref="Use"/> made itself.</summary>
    internal void CountDraw(int vertices)
    {
        DrawCount++;
        TriangleCount += vertices / 3;
    }

    internal void Release(GraphicsResource resource)
    {
        if (objects.Remove(resource, out var twin))
            twin.Delete();
    }

    private GpuTexture TwinOf(Texture texture)
    {
        ObjectDisposedException.ThrowIf(texture.IsDestroyed, texture);
        return Find<GpuTexture>(texture) ?? Keep(texture, new GpuTexture(Gl, texture));
    }

    private T? Find<T>(GraphicsResource resource)
        where T : GpuObject => (T?)objects.GetValueOrDefault(resource);

    private T Keep<T>(GraphicsResource resource, T twin)
        where T : GpuObject
    {
        resource.WasUploaded = true;
        objects[resource] = twin;
        return twin;
    }

    private sealed class Holder : EngineSystem
    {
        public GraphicsDevice? Device => field ??= EngineHost.Current.Window?.Gl is { } gl ? new GraphicsDevice(gl) : null;
    }
}
