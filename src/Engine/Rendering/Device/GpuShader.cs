/*
 * Builds OpenGL programs from one shader's source on demand, one per set of keywords, and keeps
 * them for reuse. Select turns the value sources of a draw into a bit mask and looks that up,
 * going to Compile only for a mask it has not met before. Delete frees the programs.
 */
using Silk.NET.OpenGL;

namespace Quarvel.Engine.Rendering;

/// <summary>The variants of a shader that have been compiled so far, by their set of keywords.</summary>
internal sealed class GpuShader(GL gl, Shader shader) : GpuObject
{
    private readonly Dictionary<ulong, ShaderProgram?> variants = [];

    /// <summary>
    /// Entry i belongs to keyword i. "HAS_MainTex" gives "_MainTex", so that keyword is on when a
    /// source holds a texture of that name; null marks a keyword that is switched by its own name.
    /// </summary>
    private readonly string?[] textureTests =
        [.. shader.Keywords.Select(
            keyword => keyword.StartsWith("HAS_", StringComparison.Ordinal) ? keyword["HAS".Length..] : null)];

    /// <summary>The program for those keywords that any of the sources switches on, or null if it does not compile.</summary>
    public ShaderProgram? Select(ReadOnlySpan<ShaderValues?> sources)
    {
        var mask = 0UL;
        foreach (var source in sources)
        {
            for (var i = 0; source is not null && i < shader.Keywords.Length; i++)
            {
                var on = textureTests[i] is { } texture
                    ? source.Textures.ContainsKey(texture)
                    : source.IsKeywordEnabled(shader.Keywords[i]);
                mask |= on ? 1UL << i : 0;
            }
        }

        // A failed compile is kept as null, so it is logged once for its mask and not tried again
        // at every draw.
        if (!variants.TryGetValue(mask, out var program))
            variants[mask] = program = Compile(mask);

        return program;
    }

    public override void Delete()
    {
        foreach (var program in variants.Values)
            gl.DeleteProgram(program?.Handle ?? 0);
    }

    private ShaderProgram? Compile(ulong mask)
    {
        var defines = string.Concat(shader.Keywords.Where((_, i) => (mask >> i & 1) == 1).Select(name => $"#define {name}\n"));
        var handle = gl.CreateProgram();
        var messages = AddStage(ShaderType.VertexShader, "VERTEX") + AddStage(ShaderType.FragmentShader, "FRAGMENT");
        gl.LinkProgram(handle);
        if (gl.GetProgram(handle, ProgramPropertyARB.LinkStatus) != 0)
            return new ShaderProgram(gl, handle, shader);

        Log.Error($"{shader} does not compile.\n{defines}{messages}{gl.GetProgramInfoLog(handle)}");
        gl.DeleteProgram(handle);
        return null;

        string AddStage(ShaderType type, string name)
        {
            var stage = gl.CreateShader(type);
            gl.ShaderSource(stage, $"#version 330 core\n#define {name}\n{defines}#line 1\n{shader.ExpandedSource}");
            gl.CompileShader(stage);
            gl.AttachShader(handle, stage);
            var log = gl.GetShaderInfoLog(stage);
            gl.DeleteShader(stage);
            return log;
        }
    }
}
