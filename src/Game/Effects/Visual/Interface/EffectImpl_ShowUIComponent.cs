/*
 * Looks a component up at the start, tells it to show or hide, and finishes once its display state
 * matches.
 */
using Quarvel.Performance.Runtime;
using Quarvel.UI;

namespace Quarvel.Effects.Visual;

/// <summary>Shows or hides a named part of the interface, and waits for its animation.</summary>
internal sealed class EffectImpl_ShowUIComponent(QuarvelObject<Effect> definition, AbilityContext context)
    : EffectImpl<Effect_ShowUIComponent>(definition, context)
{
    private UIComponent? component;

    public override void Start(SequenceContext sequenceContext)
    {
        component = QuarvelGlobals.Find<UIManager>()
            ?.FindNamedComponent(Model.ScreenName, Model.ComponentName ?? "", Model.OnlyActive);
        component?.ShowComponent(Model.Enable);
        base.Start(sequenceContext);
    }

    /// <summary>
    /// Being alive is checked first, so a component that has gone finishes the effect instead of
    /// holding it up.
    /// </summary>
    public override EffectTickResult Tick(float deltaTime) => FinishedWhen(
        !component.IsAlive() || component.GetDisplayState() == (Model.Enable ? UIDisplayState.Displayed : UIDisplayState.Hidden));
}
