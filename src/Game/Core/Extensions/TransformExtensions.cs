/*
 * Walks and searches the tree below a scene object, and converts points and scales between an
 * object and the world. The visits go depth first: an object is handed over, then everything below
 * it, before its next sibling. The deep searches share InSearchOrder, which yields a node's
 * children before anything deeper and leaves out the node it starts from.
 */
namespace Quarvel.Core;

/// <summary>Walks and searches of the scene's tree. Names are compared exactly.</summary>
internal static class TransformExtensions
{
    /// <summary>Visits the object and all below it, each with its path from the object down.</summary>
    public static void Visit(this SceneObject inParent, Action<string, SceneObject> visitFunc)
    {
        visitFunc(inParent.Name, inParent);
        inParent.VisitChildren(visitFunc, inParent.Name + "/", inRecursive: true);
    }

    /// <summary>
    /// Paths start at the child's own name, without the parent's: "Arm", then "Arm/Hand" when
    /// recursive.
    /// </summary>
    public static void VisitChildren(this SceneObject inParent, Action<string, SceneObject> visitFunc, bool inRecursive = false) =>
        inParent.VisitChildren(visitFunc, "", inRecursive);

    /// <summary>
    /// The path is put in front of the name as it stands, so one that isn't empty must end with its
    /// own slash.
    /// </summary>
    public static void VisitChildren(this SceneObject inParent, Action<string, SceneObject> visitFunc, string inPath, bool inRecursive)
    {
        // The loop runs over a copy, so the visitor may move or destroy the child it is given.
        foreach (var child in inParent.GetChildren())
        {
            visitFunc(inPath + child.Name, child);
            if (inRecursive)
                child.VisitChildren(visitFunc, $"{inPath}{child.Name}/", inRecursive);
        }
    }

    /// <summary>A snapshot, which stays valid while the children are moved or destroyed.</summary>
    public static SceneObject[] GetChildren(this SceneObject inParent) => [.. inParent.Children];

    /// <summary>
    /// Looks at direct children only; of several with the same name the first wins, and null means
    /// none.
    /// </summary>
    public static SceneObject? GetChildByName(this SceneObject inParent, string name) =>
        inParent.Children.FirstOrDefault(child => child.Name == name);

    /// <summary>
    /// Stops at the first match, or gives null. With children A and B, where A holds A1, A1 holds
    /// A2 and B holds B1, the order is A, B, A1, A2, B1: A's whole branch comes before B1, though
    /// A2 lies deeper.
    /// </summary>
    public static SceneObject? FindDeep(this SceneObject inParent, Func<SceneObject, bool> compareFunc) =>
        InSearchOrder(inParent).FirstOrDefault(compareFunc);

    public static SceneObject? FindDeep(this SceneObject inParent, string name) => inParent.FindDeep(node => node.Name == name);

    public static SceneObject? FindDeepStartsWith(this SceneObject inParent, string name) =>
        inParent.FindDeep(node => node.Name.StartsWith(name, StringComparison.Ordinal));

    /// <summary>
    /// Matches are added behind whatever the list already holds. The tree is read while compareFunc
    /// runs, without a copy, so compareFunc must not move or destroy objects.
    /// </summary>
    public static void FindAllDeep(this SceneObject inParent, Func<SceneObject, bool> compareFunc, List<SceneObject> foundList) =>
        foundList.AddRange(InSearchOrder(inParent).Where(compareFunc));

    public static SceneObject[] FindAllDeep(this SceneObject inParent, string name) =>
        [.. InSearchOrder(inParent).Where(node => node.Name == name)];

    public static SceneObject[] FindAllDeepStartsWith(this SceneObject inParent, string name) =>
        [.. InSearchOrder(inParent).Where(node => node.Name.StartsWith(name, StringComparison.Ordinal))];

    public static SceneObject[] FindAllDeepContains(this SceneObject inParent, string name) =>
        [.. InSearchOrder(inParent).Where(node => node.Name.Contains(name, StringComparison.Ordinal))];

    public static Vector3 TransformPointUnscaled(this SceneObject transform, Vector3 position) =>
        transform.ToWorldDirection(position) + transform.Position;

    /// <summary>
    /// Undoes TransformPointUnscaled by taking its steps in reverse: the position comes off first,
    /// then the direction is converted.
    /// </summary>
    public static Vector3 InverseTransformPointUnscaled(this SceneObject transform, Vector3 position) =>
        transform.ToLocalDirection(position - transform.Position);

    /// <summary>Under ancestors that are scaled to nothing, the object is too.</summary>
    public static void SetGlobalScale(this SceneObject transform, Vector3 globalScale)
    {
        transform.LocalScale = Vector3.Zero;
        transform.WorldScale = globalScale;
    }

    // All of a node's children come before any of its grandchildren.
    private static IEnumerable<SceneObject> InSearchOrder(SceneObject node) =>
        node.Children.Concat(node.Children.SelectMany(InSearchOrder));
}
