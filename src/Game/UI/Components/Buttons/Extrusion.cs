namespace Quarvel.UI;

/// <summary>What raised buttons and raised toggles share: easing a block's height, and sorting it above its neighbours.</summary>
internal static class Extrusion
{
    /// <summary>Takes one frame's step towards the target, shows the result, and gives it.</summary>
    public static float Step(UIExtrude block, float current, float target, float speed)
    {
        // Without the snap a block at rest would go on rebuilding its mesh, by ever smaller amounts.
        var next = MathF.Abs(target - current) < 0.01f ? target : current + (target - current) * speed;
        block.EffectDistance = new Vector2(-next);
        return next;
    }

    public static bool IsInPopup(UIComponent block) =>
        block.Owner.GetInParents<PopupUIComponent>(includeInactive: true) is not null;

    /// <summary>The sort order until the block is first shown, or null without a UI manager.</summary>
    public static int? InitialDepth(UIComponent block) =>
        QuarvelGlobals.Find<UIManager>() is { } ui ? IsInPopup(block) ? ui.PopupExtrudeSortDepth : ui.ExtrudeSortDepth : null;

    /// <summary>The highest order that a canvas around the block has been given.</summary>
    public static int SurroundingDepth(UIComponent block)
    {
        var highest = 0;
        for (var node = block.Owner.Parent; node is not null; node = node.Parent)
        {
            if (node.Get<Canvas>() is { OverrideSorting: true } canvas)
                highest = Math.Max(highest, canvas.SortOrder);
        }

        return highest;
    }
}
