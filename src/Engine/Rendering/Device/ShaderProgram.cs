/*
 * Looks up a program's active uniforms once, then fills them for each draw. The constructor sorts
 * them into samplers, whose place in the list is their texture unit, and numbers, which carry the
 * shader's default and the value last sent. Apply makes the program current, sends the matrices
 * each time and finds the rest by name in the caller's sources. GL keeps uniform values per
 * program, so the remembered ones hold only while no other code writes this handle's uniforms.
 */
using Silk.NET.OpenGL;

namespace Quarvel.Engine.Rendering;

/// <summary>One compiled variant of a shader, which remembers its uniforms' values so as to send only changes.</summary>
internal sealed unsafe class ShaderProgram
{
    private readonly GL gl;
    private readonly List<Number> numbers = [];
    private readonly List<string> samplers = [];
    private readonly int modelLocation;
    private readonly int viewProjectionLocation;
    private readonly int viewLocation;

    public ShaderProgram(GL gl, uint handle, Shader shader)
    {
        this.gl = gl;
        Handle = handle;
        // Uniform1 below writes to the current program, so this must come before the samplers get
        // their units.
        gl.UseProgram(handle);
        modelLocation = gl.GetUniformLocation(handle, "uModel");
        viewLocation = gl.GetUniformLocation(handle, "uView");
        viewProjectionLocation = gl.GetUniformLocation(handle, "uViewProjection");

        var count = gl.GetProgram(handle, ProgramPropertyARB.ActiveUniforms);
        for (uint i = 0; i < count; i++)
        {
            var name = gl.GetActiveUniform(handle, i, out _, out var type);
            var location = gl.GetUniformLocation(handle, name);
            if (type == UniformType.Sampler2D)
            {
                gl.Uniform1(location, samplers.Count);
                samplers.Add(name);
            }
            else
            {
                // Active matrices land here too, but Send has no case for their type, so only
                // Apply sets them.
                numbers.Add(new Number(name, location, type, shader.DefaultOf(name)));
            }
        }
    }

    public uint Handle { get; }

    /// <summary>Sends every uniform, each from the first of <paramref name="sources"/> that has it.</summary>
    public void Apply(GraphicsDevice device, ReadOnlySpan<ShaderValues?> sources, Matrix4x4 model)
    {
        gl.UseProgram(Handle);
        var view = device.View;
        // System.Numerics multiplies row vectors, so the view comes first. GL reads the rows as
        // columns, which is why no transpose is asked for.
        var viewProjection = view * device.Projection;
        gl.UniformMatrix4(modelLocation, 1, false, &model.M11);
        gl.UniformMatrix4(viewLocation, 1, false, &view.M11);
        gl.UniformMatrix4(viewProjectionLocation, 1, false, &viewProjection.M11);

        foreach (var number in numbers)
            Send(number, FindNumber(sources, number));

        for (var unit = 0; unit < samplers.Count; unit++)
            device.Bind(FindTexture(sources, samplers[unit]), unit);
    }

    private static Vector4 FindNumber(ReadOnlySpan<ShaderValues?> sources, Number number)
    {
        foreach (var source in sources)
        {
            // The first source that holds the name wins, even with a zero; null sources are passed
            // over.
            if (source is not null && source.Numbers.TryGetValue(number.Name, out var value))
                return value;
        }

        return number.Default;
    }

    private static Texture? FindTexture(ReadOnlySpan<ShaderValues?> sources, string name)
    {
        foreach (var source in sources)
        {
            if (source?.GetTexture(name) is { } texture)
                return texture;
        }

        return null;
    }

    private void Send(Number number, Vector4 value)
    {
        // Sent starts as null, which equals no vector, so the first value goes out even when it is
        // zero.
        if (number.Sent == value)
            return;

        number.Sent = value;
        switch (number.Type)
        {
            case UniformType.Float:
                gl.Uniform1(number.Location, value.X);
                break;
            case UniformType.Int or UniformType.Bool:
                // The cast drops the fraction, so 2.9 is sent as 2.
                gl.Uniform1(number.Location, (int)value.X);
                break;
            case UniformType.FloatVec2:
                gl.Uniform2(number.Location, value.X, value.Y);
                break;
            case UniformType.FloatVec3:
                gl.Uniform3(number.Location, value.X, value.Y, value.Z);
                break;
            case UniformType.FloatVec4:
                gl.Uniform4(number.Location, value.X, value.Y, value.Z, value.W);
                break;
        }
    }

    private sealed record Number(string Name, int Location, UniformType Type, Vector4 Default)
    {
        public Vector4? Sent { get; set; }
    }
}
