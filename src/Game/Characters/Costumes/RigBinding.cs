using Quarvel.Engine.Rendering;

namespace Quarvel.Characters;

/// <summary>Makes the skinned meshes of a head or part follow a character's bones instead of their own copies of them.</summary>
internal static class RigBinding
{
    /// <summary>Matches bones by name and destroys the copies.</summary>
    /// <param name="worn">The instance of the head or part.</param>
    /// <param name="rig">The character's bones, by name.</param>
    /// <param name="addNewBones">Moves the branches that the rig lacks, such as a tail, onto the rig.</param>
    /// <returns>
    /// The branches that were moved. They stay the caller's, so two tails never share bones that have the same names.
    /// </returns>
    public static List<SceneObject> BindToRig(SceneObject worn, IReadOnlyDictionary<string, SceneObject> rig, bool addNewBones)
    {
        List<SceneObject> grafts = [];
        List<SceneObject> copies = [];
        foreach (var skin in worn.GetAllInChildren<SkinRenderer>(includeInactive: true))
        {
            foreach (var bone in addNewBones ? skin.Bones : [])
            {
                if (bone.IsWithin(worn) && !rig.ContainsKey(bone.Name) && Graft(bone, rig) is { } branch)
                    grafts.Add(branch);
            }

            if (skin.RootBone is { } root && !skin.Owner.IsWithin(root) && rig.TryGetValue(root.Name, out var rigRoot))
            {
                copies.Add(root);
                skin.RootBone = rigRoot;
            }

            skin.Bones = [.. skin.Bones.Select(bone => rig.GetValueOrDefault(bone.Name, bone))];
        }

        copies.ForEach(copy => copy.DestroyNow());
        return grafts;
    }

    private static SceneObject? Graft(SceneObject bone, IReadOnlyDictionary<string, SceneObject> rig)
    {
        for (var branch = bone; branch.Parent is { } parent; branch = parent)
        {
            if (rig.TryGetValue(parent.Name, out var stock))
                return stock.AddChild(branch);
        }

        return null;
    }
}
