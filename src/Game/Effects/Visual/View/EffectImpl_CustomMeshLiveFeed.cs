namespace Quarvel.Effects.Visual;

/// <summary>A mark that templates may carry on a mesh that is meant for the live feed. It does nothing itself.</summary>
internal sealed class EffectImpl_CustomMeshLiveFeed : Component;
