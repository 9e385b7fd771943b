using Quarvel.Engine.Physics;

namespace Quarvel.Stages;

/// <summary>Something that has scene props, and hears of their collisions.</summary>
internal interface IScenePropOwner
{
    List<ScenePropImpl> SceneProps { get; }

    void OnCollisionEnter(Collision collision, ScenePropImpl invoker);

    void OnCollisionExit(Collision collision, ScenePropImpl invoker);
}
