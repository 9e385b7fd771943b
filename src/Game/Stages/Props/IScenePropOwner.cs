using Quarvel.Engine.Physics;

namespace Quarvel.Stages;

/// <summary>Something that has scene props, and may want to hear of their collisions.</summary>
internal interface IScenePropOwner
{
    /// <summary>A prop enters itself here when it is made, and leaves when it is destroyed.</summary>
    List<ScenePropImpl> SceneProps { get; }

    void OnCollisionEnter(Collision collision, ScenePropImpl invoker)
    {
    }

    void OnCollisionExit(Collision collision, ScenePropImpl invoker)
    {
    }
}
