using System.Collections.Concurrent;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Quarvel.Engine.Rendering;

/// <summary>A GLSL program in one text, with its stages under <c>#ifdef VERTEX</c> and <c>#ifdef FRAGMENT</c>.</summary>
/// <remarks>
/// The text has no version line, and may <c>#include "Name.glsl"</c> any of the engine's files. A uniform's initialiser is
/// the property's default. Every name that the preprocessor tests is a keyword: a variant is compiled for each set in use.
/// The keyword "HAS_Name" is on by itself whenever the texture "_Name" is set.
/// </remarks>
public sealed partial class Shader : GraphicsResource
{
    private static readonly ConcurrentDictionary<string, Shader> BuiltIn = new();

    private readonly Dictionary<string, Vector4> defaults = [];

    public Shader(string name, string source)
    {
        Name = name;
        Source = source;
        ExpandedSource = Expand(source);
        Keywords = [.. KeywordTest().Matches(ExpandedSource).Select(match => match.Groups[1].Value).Distinct()];
        if (Keywords.Length > 64)
            throw new ArgumentException($"Shader {name} tests more than 64 keywords.", nameof(source));

        foreach (Match uniform in Uniform().Matches(ExpandedSource))
        {
            var property = uniform.Groups["name"].Value;
            defaults[property] = ParseDefault(property, uniform.Groups["value"].Value);
        }
    }

    /// <summary>Soft vinyl under the scene's lights; the surface of nearly everything.</summary>
    public static Shader Lit => Find("Lit");

    /// <summary>"_BaseMap" times "_BaseColor" times the vertex colour, whatever the light.</summary>
    public static Shader Unlit => Find("Unlit");

    /// <summary>"_MainTex" as it is.</summary>
    public static Shader Copy => Find("Copy");

    public string Source { get; }

    internal string ExpandedSource { get; }

    internal string[] Keywords { get; }

    /// <summary>The engine's shader in the embedded file of that name, without ".glsl".</summary>
    public static Shader Find(string name) =>
        BuiltIn.GetOrAdd(name, static name => new Shader(name, ReadEmbedded(name + ".glsl")) { IsBuiltIn = true });

    public bool HasProperty(string name) => defaults.ContainsKey(name);

    public bool HasKeyword(string keyword) => Keywords.Contains(keyword);

    internal Vector4 DefaultOf(string name) => defaults.TryGetValue(name, out var value) ? value : ParseDefault(name, "");

    private static string ReadEmbedded(string file)
    {
        var assembly = typeof(Shader).Assembly;
        var resource =
            assembly.GetManifestResourceNames().FirstOrDefault(name => name.EndsWith("." + file, StringComparison.Ordinal))
            ?? throw new FileNotFoundException($"The engine has no shader file {file}.");
        using var reader = new StreamReader(assembly.GetManifestResourceStream(resource) ?? Stream.Null);
        return reader.ReadToEnd();
    }

    private static string Expand(string source) =>
        Include().Replace(source, match => Expand(ReadEmbedded(match.Groups[1].Value)));

    private static Vector4 ParseDefault(string property, string initialiser)
    {
        if (initialiser.Length == 0)
            return property.EndsWith(ShaderValues.TransformSuffix, StringComparison.Ordinal) ? new(1, 1, 0, 0) : Vector4.Zero;

        var numbers =
            Number().Matches(initialiser).Select(match => float.Parse(match.Value, CultureInfo.InvariantCulture)).ToArray();
        return numbers is [var only] ? new Vector4(only) : new Vector4([.. numbers, 0, 0, 0, 0]);
    }

    [GeneratedRegex("""^#include "([\w.]+)"\s*$""", RegexOptions.Multiline)]
    private static partial Regex Include();

    [GeneratedRegex(@"(?:#ifn?def\s+|defined\s*\(\s*)(?!VERTEX\b|FRAGMENT\b)(\w+)")]
    private static partial Regex KeywordTest();

    [GeneratedRegex(@"^\s*uniform\s+\w+\s+(?<name>\w+)(\[\w+\])?\s*(=(?<value>[^;]+))?;", RegexOptions.Multiline)]
    private static partial Regex Uniform();

    [GeneratedRegex(@"(?<![\w.])-?\d*\.?\d+")]
    private static partial Regex Number();
}
