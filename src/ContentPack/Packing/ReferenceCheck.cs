namespace Quarvel.ContentPack.Packing;

/// <summary>Finds the references that the game would fail to follow.</summary>
internal static class ReferenceCheck
{
    public static IEnumerable<string> Faults(ContentSet content)
    {
        foreach (var asset in content.Assets.Values)
        {
            foreach (var reference in ReferenceGatherer.FindAll(asset.Model))
            {
                if (!content.Assets.TryGetValue(reference.Id, out var target))
                {
                    yield return $"{asset} refers to {AssetIds.Describe(reference.Id)}, which nobody declares ({reference.Path}).";
                }
                else if (!reference.DeclaredType.IsInstanceOfType(target.Model))
                {
                    yield return $"{asset} refers to {target}, which is no {reference.DeclaredType.Name} ({reference.Path}).";
                }
            }
        }
    }
}
