using Quarvel.Engine.Rendering;

namespace Quarvel.Engine.UI;

/// <summary>Changes the pixels of the graphic on its object as a factor runs from 0 to 1.</summary>
public abstract class GraphicEffect(string keyword) : UIElement
{
    public float Factor { get; set => field = MathUtil.Clamp01(value); }

    /// <summary>An effect that changes nothing does not cost its draw call.</summary>
    internal virtual bool IsVisible => Factor > 0;

    internal void Apply(ShaderValues values, Rect area)
    {
        values.EnableKeyword(keyword);
        values.SetFloat("_EffectFactor", Factor);
        values.SetVector("_EffectArea", new Vector4(area.X, area.Y, area.Width, area.Height));
    }
}

/// <summary>A band of light that crosses the graphic from left to right.</summary>
public sealed class ShineEffect() : GraphicEffect("_SHINE")
{
    internal override bool IsVisible => Factor is > 0 and < 1;
}

/// <summary>Eats the graphic away: it is whole at 0 and gone at 1.</summary>
public sealed class DissolveEffect() : GraphicEffect("_DISSOLVE");
