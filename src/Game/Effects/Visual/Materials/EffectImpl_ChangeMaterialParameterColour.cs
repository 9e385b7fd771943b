/*
 * Blends a material colour from its value at the start to a colour picked from the model's list.
 * The base class gathers the materials, calls Begin to record their colours and pick the goal,
 * then calls Apply at the start and on each tick. The picked index outlives a run, which lets the
 * next one choose a different colour.
 */
using Quarvel.Performance.Runtime;

namespace Quarvel.Effects.Visual;

/// <summary>Blends a colour of the target's materials from what it is to one of a list, another at each run.</summary>
internal sealed class EffectImpl_ChangeMaterialParameterColour(QuarvelObject<Effect> definition, AbilityContext context)
    : MaterialEffect<Effect_ChangeMaterialParameterColour>(definition, context)
{
    /// <summary>
    /// Runs parallel to Materials: entry i is the starting colour of material i, so both must be
    /// filled in the same order.
    /// </summary>
    private readonly List<Color> startColours = [];
    private int colourIndex;

    protected override float FinalTime => Model.BlendTime;

    private string Parameter => Model.ParameterName ?? "";

    public override void Stop()
    {
        // Moves on only when an active run stops, so the first run uses index 0; of three colours,
        // index 2 is followed by 0.
        if (IsActive && Model is { ColourSelectionMode: ColourSelectionMode.Sequential, Colours.Count: > 0 })
            colourIndex = (colourIndex + 1) % Model.Colours.Count;
        base.Stop();
    }

    protected override void Begin()
    {
        startColours.Clear();
        foreach (var material in Materials)
            startColours.Add(material.GetColor(Parameter));

        if (Model is { ColourSelectionMode: ColourSelectionMode.Random, Colours.Count: > 0 and var count })
        {
            var drawn = Runtime.Random.Next(count);
            // A repeat of the last index moves on by one; with a single colour this wraps back to
            // 0.
            colourIndex = drawn == colourIndex ? (drawn + 1) % count : drawn;
        }
    }

    protected override void Apply()
    {
        if (Model.Colours.Count == 0)
            return;

        var goal = Model.Colours[colourIndex].ToSrgb();
        var progress = FinalTime > 0 ? CurrentTime / FinalTime : 1;
        for (var i = 0; i < Materials.Count; i++)
            Materials[i].SetColor(Parameter, Color.Lerp(startColours[i], goal, progress));
    }
}
