namespace Quarvel.UI;

/// <summary>A fade layer that eats its way over the screen, where the plain one blends.</summary>
internal sealed class DissolveUIComponent : FadeUIComponent
{
    private DissolveEffect? DissolveEffect => field ??= Owner.Get<DissolveEffect>();

    /// <summary>The layer is always opaque; how much of it there is comes from the effect.</summary>
    public override void SetColour(Color colour) => base.SetColour((FadeColor = colour).WithAlpha(1));

    public override void SetFadeAmount(float amount) => DissolveEffect?.Factor = 1 - amount;
}
