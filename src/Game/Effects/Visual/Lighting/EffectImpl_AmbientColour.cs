/*
 * Keeps a stack of the running ambient overrides in one engine-wide system and publishes the top
 * one's colour to the global shader values. Start adds the effect and Stop removes it, each
 * followed by a new publish. The scene's own colour is kept aside and returns when the stack is
 * empty.
 */
using Quarvel.Engine.Rendering;
using Quarvel.Performance.Runtime;
using Quarvel.Render;

namespace Quarvel.Effects.Visual;

/// <summary>Overrides the scene's ambient light. Of several, the one that started last wins.</summary>
internal sealed class EffectImpl_AmbientColour(QuarvelObject<Effect> definition, AbilityContext context)
    : EffectImpl<Effect_AmbientColour>(definition, context)
{
    private static Overrides Running => EngineHost.Current.Get<Overrides>();

    public override void Start(SequenceContext sequenceContext)
    {
        // A restart while running must not add the effect twice, since Remove takes out one entry;
        // the effect also keeps its place in the stack.
        if (!IsActive)
            Running.Add(this);
        base.Start(sequenceContext);
    }

    public override EffectTickResult Tick(float deltaTime) => EffectTickResult.InProgress;

    public override void Stop()
    {
        if (IsActive)
            Running.Remove(this);
        base.Stop();
    }

    private sealed class Overrides : EngineSystem
    {
        private const string Ambient = QuarvelShaderGlobals.GlobalLighting.AmbientColour;

        private readonly List<EffectImpl_AmbientColour> stack = [];
        private Color sceneColour;

        public void Add(EffectImpl_AmbientColour effect)
        {
            // Only an empty stack means that the global value is the scene's own; later it holds
            // an override's colour.
            if (stack.Count == 0)
                sceneColour = ShaderValues.Global.GetColor(Ambient);
            stack.Add(effect);
            Publish();
        }

        public void Remove(EffectImpl_AmbientColour effect)
        {
            // Effects may end in any order: with A, B and C running, removing B leaves C showing,
            // and removing C then brings back A.
            stack.Remove(effect);
            Publish();
        }

        private void Publish() =>
            ShaderValues.Global.SetColor(Ambient, stack is [.., var top] ? top.Model.AmbientColour.ToLinear() : sceneColour);
    }
}
