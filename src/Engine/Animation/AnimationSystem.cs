/*
 * Keeps the graphs that add themselves when constructed, and in each animation phase drops the
 * invalid ones and evaluates those that play.
 */
namespace Quarvel.Engine.Animation;

/// <summary>Evaluates every playing graph once a frame.</summary>
internal sealed class AnimationSystem : EngineSystem
{
    private readonly List<AnimationGraph> graphs = [];

    public AnimationSystem() => On(FramePhase.Animation, Step);

    public void Add(AnimationGraph graph) => graphs.Add(graph);

    private void Step()
    {
        graphs.RemoveAll(static graph => !graph.IsValid);
        // Evaluating a graph may add another; an index allows that, where a foreach would throw.
        for (var i = 0; i < graphs.Count; i++)
        {
            try
            {
                if (graphs[i] is { IsPlaying: true, IsValid: true } graph)
                    graph.Evaluate(GameTime.Delta);
            }
            catch (Exception error)
            {
                // Caught per graph, so the others still run.
                Log.Error($"Animation graph {graphs[i].Name} failed", error);
            }
        }
    }
}
