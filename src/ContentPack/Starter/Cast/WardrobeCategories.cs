using Layer = Quarvel.Model.CharacterTextureLayerType;
using Slot = Quarvel.Model.CharacterPartType;

namespace Quarvel.ContentPack.Starter;

/// <summary>
/// How the wardrobe files what bandmates wear: one category for each kind of part or print, under one of four body areas, and
/// in each an empty item that takes that kind off.
/// </summary>
internal sealed class WardrobeCategories : IContentModule
{
    // Higher orders come first within an area.
    private static readonly (string Name, DisplayGroup Area, int Order, Slot? Part, Layer? Print)[] Categories =
    [
        ("Hats", DisplayGroup.Head, 90, Slot.Hat, null),
        ("Hair", DisplayGroup.Head, 80, Slot.Wig, null),
        ("Glasses", DisplayGroup.Head, 70, null, Layer.Eyewear),
        ("Collars", DisplayGroup.Head, 60, Slot.Neck, null),
        ("Tops", DisplayGroup.Torso, 90, null, Layer.TShirt),
        ("Jackets", DisplayGroup.Torso, 80, null, Layer.Jacket),
        ("Jumpsuits", DisplayGroup.Torso, 70, null, Layer.Jumpsuit),
        ("Necklaces", DisplayGroup.Torso, 60, null, Layer.Necklace),
        ("Bodies", DisplayGroup.Torso, 50, Slot.Torso, null),
        ("Sleeves", DisplayGroup.Arms, 90, Slot.Arms, null),
        ("Wristbands", DisplayGroup.Arms, 80, null, Layer.Wristband),
        ("Trousers", DisplayGroup.Legs, 90, null, Layer.Pants),
        ("Skirts", DisplayGroup.Legs, 85, null, Layer.Skirt),
        ("Shoes", DisplayGroup.Legs, 80, null, Layer.Shoes),
        ("Socks", DisplayGroup.Legs, 75, null, Layer.Sock),
        ("Belts", DisplayGroup.Legs, 70, null, Layer.Belt),
        ("Waist", DisplayGroup.Legs, 65, Slot.Waist, null),
        ("Left Foot", DisplayGroup.Legs, 60, Slot.UnderfootLeft, null),
        ("Right Foot", DisplayGroup.Legs, 55, Slot.UnderfootRight, null),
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
