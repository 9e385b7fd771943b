/*
 * Walks every reference in every asset's model and yields one message for each that has no target
 * or a target of the wrong type. The walk runs only as the caller enumerates, so the content must
 * be complete by then.
 */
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
                    var missing = AssetIds.Describe(reference.Id);
                    yield return $"{asset} refers to {missing}, which nobody declares ({reference.Path}).";
                }
                else if (!reference.DeclaredType.IsInstanceOfType(target.Model))
                {
                    // Derived models pass: a reference declared as Ability may point to a Jamlet.
                    yield return $"{asset} refers to {target}, which is no {reference.DeclaredType.Name} ({reference.Path}).";
                }
            }
        }
    }
}
