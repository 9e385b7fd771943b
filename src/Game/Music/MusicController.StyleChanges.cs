namespace Quarvel.Music;

internal sealed partial class MusicController
{
    public const int MaxStyleChanges = 2;
    public const int MaxRevoices = 1;

    private readonly List<FusionStyleChangeImpl> activeStyleChanges = [];
    private readonly List<FusionStyleChangeImpl> styleChangeStack = [];
    private readonly List<FusionStyleChangeImpl> revoiceStack = [];

    /// <summary>Only the newest style change of each stack plays; a full stack stops its oldest.</summary>
    public void StartFusionStyleChange(FusionStyleChangeImpl styleChange)
    {
        activeStyleChanges.Add(styleChange);
        if (styleChange.Metadata.StyleChangeType == FusionStyleChangeType.Accompaniment)
            return;

        (List<FusionStyleChangeImpl> stack, int limit) = styleChange.Metadata.StyleChangeType == FusionStyleChangeType.Revoice
            ? (revoiceStack, MaxRevoices)
            : (styleChangeStack, MaxStyleChanges);
        stack.Add(styleChange);
        if (stack.Count > limit)
            stack[0].Stop();

        // Now rather than next frame: stopping the older one would drop the newer one's first notes on a shared instrument.
        InterruptAllButNewest(stack);
    }

    public void StopFusionStyleChange(FusionStyleChangeImpl styleChange)
    {
        activeStyleChanges.Remove(styleChange);
        styleChangeStack.Remove(styleChange);
        revoiceStack.Remove(styleChange);
    }

    // By index throughout, because an interruption fires triggers that may start or stop style changes.
    private static void InterruptAllButNewest(List<FusionStyleChangeImpl> stack)
    {
        for (int i = 0; i < stack.Count; i++)
        {
            bool covered = i < stack.Count - 1;
            if (stack[i].IsInterrupted != covered)
                stack[i].Interrupt(covered);
        }
    }

    private void UpdateFusionStyleChanges()
    {
        InterruptAllButNewest(styleChangeStack);
        InterruptAllButNewest(revoiceStack);
        for (int i = 0; i < activeStyleChanges.Count; i++)
            activeStyleChanges[i].Update();
        UpdateMix();
    }
}
