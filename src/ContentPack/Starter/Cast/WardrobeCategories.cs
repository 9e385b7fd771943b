using Layer = Quarvel.Model.CharacterTextureLayerType;
using Slot = Quarvel.Model.CharacterPartType;

namespace Quarvel.ContentPack.Starter;

/// <summary>
/// How the wardrobe files what bandmates wear: one category for each kind of part or print, under one of four body areas, and
/// in each an empty item that takes that kind off.
/// </summary>
internal sealed class WardrobeCategories : IContentModule
{
    // Lower orders come first within an area, so that each tab opens on what its icon shows: the hat on hats, the shirt on
    // tops, the trousers on trousers. A collar sits at the neck, with the tops.
    private static readonly (string Name, DisplayGroup Area, int Order, Slot? Part, Layer? Print)[] Categories =
    [
        ("Hats", DisplayGroup.Head, 10, Slot.Hat, null),
        ("Hair", DisplayGroup.Head, 20, Slot.Wig, null),
        ("Glasses", DisplayGroup.Head, 30, null, Layer.Eyewear),
        ("Tops", DisplayGroup.Torso, 10, null, Layer.TShirt),
        ("Jackets", DisplayGroup.Torso, 20, null, Layer.Jacket),
        ("Jumpsuits", DisplayGroup.Torso, 30, null, Layer.Jumpsuit),
        ("Collars", DisplayGroup.Torso, 40, Slot.Neck, null),
        ("Necklaces", DisplayGroup.Torso, 50, null, Layer.Necklace),
        ("Bodies", DisplayGroup.Torso, 60, Slot.Torso, null),
        ("Sleeves", DisplayGroup.Arms, 10, Slot.Arms, null),
        ("Wristbands", DisplayGroup.Arms, 20, null, Layer.Wristband),
        ("Trousers", DisplayGroup.Legs, 10, null, Layer.Pants),
        ("Skirts", DisplayGroup.Legs, 15, null, Layer.Skirt),
        ("Shoes", DisplayGroup.Legs, 20, null, Layer.Shoes),
        ("Socks", DisplayGroup.Legs, 25, null, Layer.Sock),
        ("Belts", DisplayGroup.Legs, 30, null, Layer.Belt),
        ("Waist", DisplayGroup.Legs, 35, Slot.Waist, null),
        ("Left Foot", DisplayGroup.Legs, 40, Slot.UnderfootLeft, null),
        ("Right Foot", DisplayGroup.Legs, 45, Slot.UnderfootRight, null),
        ("Full Legs", DisplayGroup.Legs, 50, Slot.Legs, null),
    ];

    public static Asset<WardrobeCategory> Of(Slot part) => Category(Array.Find(Categories, entry => entry.Part == part).Name);

    public static Asset<WardrobeCategory> Of(Layer print) => Category(Array.Find(Categories, entry => entry.Print == print).Name);

    public void Declare(ContentSet content)
    {
        foreach (var (name, area, order, part, print) in Categories)
        {
            var category = Category(name);
            content.Add(category, new WardrobeCategory { DisplayName = name, DisplayGroup = area, Order = order });
            if (part is { } slot)
                content.Add($"No{name.Replace(" ", "")}", new CharacterPart { PartType = slot, IsEmptyPart = true, WardrobeCategory = category });
            else if (print is { } layer)
                content.Add($"No{name.Replace(" ", "")}", new CharacterTextureLayer { LayerType = layer, IsEmptyLayer = true, WardrobeCategory = category });
        }
    }

    private static Asset<WardrobeCategory> Category(string name) => new($"Wardrobe{name.Replace(" ", "")}");
}
