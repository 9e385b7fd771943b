using Quarvel.Performance.Runtime;

namespace Quarvel.Effects.Visual;

/// <summary>Content may list it, but it shows nothing and is over at its first tick.</summary>
internal sealed class EffectImpl_UISongInfo(QuarvelObject<Effect> definition, AbilityContext context)
    : EffectImpl<Effect_UISongInfo>(definition, context);
