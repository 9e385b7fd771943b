using Quarvel.Engine.Rendering;
using Quarvel.Performance.Runtime;

namespace Quarvel.Effects.Visual;

/// <summary>Paints each of the target's renderers in a colour of a list, carrying on through the list from run to run.</summary>
internal sealed class EffectImpl_SetColourFromSelection : EffectImpl<Effect_SetColourFromSelection>
{
    private readonly List<Colour> colours;
    private int next;

    public EffectImpl_SetColourFromSelection(QuarvelObject<Effect> definition, AbilityContext context) : base(definition, context)
    {
        colours = [.. Model.Colours];
        if (Model.Shuffle)
            colours.Shuffle();
    }

    public override void Start(SequenceContext sequenceContext)
    {
        foreach (var renderer in FindTargets<Renderer>(Model.Target))
        {
            if (colours.Count == 0 || renderer.SharedMaterials.Length == 0)
                continue;

            renderer.Material.Color = colours[Model.Randomise ? Runtime.Random.Next(colours.Count) : next].ToSrgb();
            next = (next + 1) % colours.Count;
        }

        base.Start(sequenceContext);
    }
}
