using Quarvel.Engine.Rendering;

namespace Morvex.Kadml;

/// <summary>A brick of a model on show, with its parts.</summary>
public sealed class ItemBrick : Component
{
    public ItemPart[] parts { get; set; } = [];
    public int designId { get; set; }

    public Bounds GetSingleBrickBounds() =>
        parts.Length == 0 ? new Bounds(Vector3.Zero, Vector3.Zero) : ItemPart.Union(parts.Select(part => part.GetWholePartBounds(Vector3.Zero)));

    /// <exception cref="ArgumentException">No brick is given.</exception>
    public static Bounds GetMultipleBrickBounds(IReadOnlyList<ItemBrick> bricks) => bricks.Count == 0
        ? throw new ArgumentException("At least one brick is needed.", nameof(bricks))
        : ItemPart.Union(bricks.Select(brick => brick.GetSingleBrickBounds()));

    /// <summary>
    /// Puts a model in the scene: one object for each brick, and for each part a box of the size given, where its bone
    /// stands, in the colour of its first material (from the colour table, else grey).
    /// </summary>
    public static SceneObject Show(Kadml kadml, Vector3 partSize)
    {
        var root = Scene.Create(kadml.name ?? "Kadml");
        var box = MeshShapes.Box(partSize);
        foreach (var brick in kadml.bricks.OfType<Kadml.Brick>())
        {
            var brickObject = Scene.Create($"Brick_{brick.refId}");
            brickObject.SetParent(root, keepWorldPose: false);
            var item = brickObject.Add(new ItemBrick { designId = int.TryParse(brick.designId, out var design) ? design : 0 });
            List<ItemPart> shown = [];
            foreach (var part in brick.parts.OfType<Kadml.Brick.Part>())
            {
                var partObject = Scene.Create($"Part_{part.refId}");
                partObject.SetParent(brickObject, keepWorldPose: false);
                if (part.bones[0] is { } bone)
                    (partObject.LocalPosition, partObject.LocalRotation) = (bone.position, bone.rotation);
                var colour = part.materials is [var first, ..] && Utilities.GetTextureForColorId(first) is { } swatch
                    ? swatch.GetPixel(0, 0)
                    : new Color(0.5f, 0.5f, 0.5f);
                // Named for its colour id, as a material of the maker's own parts is, so that the part writes its id back.
                var name = part.materials is [var id, ..] ? id.ToString(System.Globalization.CultureInfo.InvariantCulture) : "";
                partObject.Add(new MeshRenderer(box, new Material(Shader.Unlit) { Color = colour, Name = name }));
                shown.Add(partObject.Add(new ItemPart { kadmlPart = part }));
            }

            item.parts = [.. shown];
        }

        return root;
    }
}
