using Quarvel.UI;
using static Quarvel.UI.Kit;

namespace Quarvel.Sharing;

/// <summary>Tag chips and the groups that hold them, for every screen that shows tags.</summary>
internal static class TagTemplates
{
    public const float ChipHeight = ButtonSize.Small;

    /// <summary>Outlined in its colour, filled with it when chosen, with a close mark while it is.</summary>
    public static TagUIComponent Chip()
    {
        var close = Icon(Icons.Close, IconSize.Small * 0.8f).Untouchable();
        close.Owner.Active = false;
        var chip = new TagUIComponent { CloseIconObject = close.Owner, CloseIcon = close, FillsWhenSelected = true };
        return Pill(chip, ButtonLook.Chip, height: ChipHeight).Holding(close).Outlined(Palette.Line, 4).Springing();
    }

    /// <summary>A title, maybe a button that adds tags, and the chips in rows that wrap.</summary>
    public static TagGroupUI Group(bool addButton = false)
    {
        var add = addButton ? SmallButton("Add", Icons.Add) : null;
        return Column(Space.Small,
                Row(Space.Small, Strong().AlignLeft().FillWidth().AsText().As(out var title), add).FillWidth(),
                Flow().As(out var chips))
            .FillWidth().HugHeight()
            .With(new TagGroupUI { TagTemplate = Chip(), InstructionText = title, StandardLayoutGroup = chips, AddTagButton = add });
    }

    /// <summary>Only the chips, in one block: a row of filters over a list, say.</summary>
    public static TagGroupUI Chips() =>
        Flow().Padded(Space.Medium, Space.Tiny).As(out var chips).FillWidth().HugHeight()
            .With(new TagGroupUI { TagTemplate = Chip(), StandardLayoutGroup = chips });

    /// <summary>
    /// The chips of a post or an activity among its other lines, as tall as their rows: a group given no height of its own
    /// leaves its chips straddling whatever lies under it.
    /// </summary>
    public static TagGroupUI Inline() =>
        Flow().As(out var chips).FillWidth().HugHeight()
            .With(new TagGroupUI { TagTemplate = Chip(), StandardLayoutGroup = chips });
}
