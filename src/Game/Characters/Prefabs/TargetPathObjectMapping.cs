namespace Quarvel.Characters;

/// <summary>Names an object of a template, so that effects can aim at it by path.</summary>
internal sealed class TargetPathObjectMapping
{
    public required string Path { get; set; }
    public required SceneObject TargetObject { get; set; }
}

/// <summary>Looks paths up in a template's mappings.</summary>
internal static class TargetPaths
{
    /// <summary>The object of the first mapping with that path, in any letter case.</summary>
    public static SceneObject? FindTarget(this List<TargetPathObjectMapping> mappings, string path)
    {
        foreach (var mapping in mappings)
        {
            if (string.Equals(mapping.Path, path, StringComparison.OrdinalIgnoreCase))
                return mapping.TargetObject;
        }

        return null;
    }
}
