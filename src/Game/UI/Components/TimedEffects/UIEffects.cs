/*
 * Visual effects that act in one of two ways. Some change the component in StartEffect and reverse
 * or replace that change in FinishEffect, so both calls must get the same component. The others
 * leave it alone and return a neutral UIEffectTransform with one value eased by Progress. A
 * component of an unsuitable kind is passed over silently.
 */
using Material = Quarvel.Engine.Rendering.Material;

namespace Quarvel.UI;

/// <summary>Darkens the state colours of a button's icon, or of an interactive image.</summary>
internal sealed class UIEffectDarken : UIEffect
{
    /// <summary>
    /// Must be non-zero and stay the same from start to finish, because FinishEffect multiplies by
    /// its reciprocal: at 0.25, a channel of 0.8 drops to 0.2, then times 4 returns to 0.8.
    /// </summary>
    public float DarkenAmount { get; set; } = 0.25f;

    public override void StartEffect(UIComponent? component) => Scale(component, DarkenAmount);

    public override void FinishEffect(UIComponent? component) => Scale(component, 1 / DarkenAmount);

    private static void Scale(UIComponent? component, float factor)
    {
        // A button's icon comes first; a button without one is tested itself. The disabled colour
        // passes through unscaled.
        if (((component as ButtonUIComponent)?.Icon ?? component) is InteractiveImageUIComponent image)
            image.SetColours(By(image.NormalColour), By(image.HighlightedColour), By(image.SelectedColour), image.DisabledColour);

        Color By(Color colour) => (colour * factor).WithAlpha(1);
    }
}

/// <summary>Fades from opaque to <see cref="Alpha"/>.</summary>
internal sealed class UIEffectFlash : UIEffect
{
    public float Alpha { get; set; }

    public override UIEffectTransform GetEffectTransformData(float time) =>
        UIEffectTransform.Neutral with { Colour = Color.White.WithAlpha(float.Lerp(1, Alpha, Progress(time))) };
}

/// <summary>Drains the colour from a picture.</summary>
internal sealed class UIEffectGreyscale : UIEffect
{
    public override void StartEffect(UIComponent? component) => Desaturate(component, true);

    public override void FinishEffect(UIComponent? component) => Desaturate(component, false);

    private static void Desaturate(UIComponent? component, bool isGrey)
    {
        if (component is not ImageUIComponent { Graphic: { } graphic })
            return;

        // A material is made only where none is set; an existing one is changed in place.
        graphic.Material ??= Graphic.CreateMaterial();
        graphic.Material.SetKeyword("_QUARVEL_DESATURATE", isGrey);
        graphic.Material.SetFloat("_Saturation", isGrey ? 0 : 1);
    }
}

/// <summary>Draws a picture with one material while it runs, and with another afterwards.</summary>
internal sealed class UIEffectMaterialSwap : UIEffect
{
    public Material? ActiveMaterial { get; set; }

    public Material? InactiveMaterial { get; set; }

    public override void StartEffect(UIComponent? component) => (component as ImageUIComponent)?.OverrideMaterial(ActiveMaterial);

    /// <summary>
    /// The material from before the start is not remembered, so InactiveMaterial decides what is
    /// left.
    /// </summary>
    public override void FinishEffect(UIComponent? component) =>
        (component as ImageUIComponent)?.OverrideMaterial(InactiveMaterial);
}

/// <summary>Grows or shrinks to <see cref="Scale"/>.</summary>
internal sealed class UIEffectScalePercentage : UIEffect
{
    public Vector3 Scale { get; set; }

    /// <summary>
    /// With Scale at 1.5 on an axis, progress 0.5 gives 1.25.
    /// </summary>
    public override UIEffectTransform GetEffectTransformData(float time) =>
        UIEffectTransform.Neutral with { Scale = Vector3.Lerp(Vector3.One, Scale, Progress(time)) };
}
