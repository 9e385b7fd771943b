namespace Quarvel.Engine.Tasks;

/// <summary>
/// What a <see cref="Machine{TState,TTrigger}"/> knows of its states: each one's parent, its transitions and the triggers it
/// ignores, as <see cref="StateSetup{TState,TTrigger}"/> configured them. Kept by value, so that climbing to a parent boxes
/// nothing.
/// </summary>
internal sealed class MachineLayout<TState, TTrigger>
    where TState : struct, Enum
    where TTrigger : struct, Enum
{
    private static readonly EqualityComparer<TState> SameState = EqualityComparer<TState>.Default;
    private static readonly EqualityComparer<TTrigger> SameTrigger = EqualityComparer<TTrigger>.Default;

    private readonly Dictionary<TState, Node> nodes = [];

    public IEnumerable<TState> States => nodes.Keys;

    public void Add(TState state)
    {
        if (!nodes.ContainsKey(state))
            nodes[state] = new Node();
    }

    public void SetParent(TState state, TState parent)
    {
        Add(parent);
        nodes[state].Parent = parent;
    }

    /// <param name="destination">Where the transition leads; null for one that is decided when it is fired.</param>
    public void AddTransition(TState state, TTrigger trigger, TState? destination)
    {
        if (destination is { } known)
            Add(known);
        nodes[state].Transitions.Add((trigger, destination));
    }

    public void AddIgnored(TState state, TTrigger trigger) => nodes[state].Ignored.Add(trigger);

    public bool IsConfigured(TState state) => nodes.ContainsKey(state);

    /// <summary>Whether <paramref name="state"/> is <paramref name="outer"/> or lies inside it.</summary>
    public bool IsInside(TState state, TState outer)
    {
        for (TState? current = state; current is { } each; current = nodes.GetValueOrDefault(each)?.Parent)
        {
            if (SameState.Equals(each, outer))
                return true;
        }

        return false;
    }

    /// <summary>Whether a state, or one around it, has a transition on a trigger. Ignored triggers don't count.</summary>
    public bool HasTransition(TState state, TTrigger trigger)
    {
        for (var node = nodes.GetValueOrDefault(state); node is not null; node = Parent(node))
        {
            foreach (var (each, _) in node.Transitions)
            {
                if (SameTrigger.Equals(each, trigger))
                    return true;
            }
        }

        return false;
    }

    /// <summary>
    /// The triggers on which a parent of <paramref name="state"/>, the first around it to decide them, leads to the state
    /// itself: the library takes such a transition for one to the state that is already current, and does nothing.
    /// </summary>
    public List<TTrigger> TriggersBackFromParents(TState state)
    {
        List<TTrigger> found = [];
        var own = nodes[state];
        for (var level = Parent(own); level is not null; level = Parent(level))
        {
            foreach (var (trigger, destination) in level.Transitions)
            {
                if (destination is { } to && SameState.Equals(to, state) && Decider(own, trigger) == level
                    && !found.Contains(trigger))
                {
                    found.Add(trigger);
                }
            }
        }

        return found;
    }

    // The innermost state, from this one outwards, that has a transition on the trigger or ignores it.
    private Node? Decider(Node from, TTrigger trigger)
    {
        for (var node = from; node is not null; node = Parent(node))
        {
            if (node.Ignored.Contains(trigger))
                return node;
            foreach (var (each, _) in node.Transitions)
            {
                if (SameTrigger.Equals(each, trigger))
                    return node;
            }
        }

        return null;
    }

    private Node? Parent(Node node) => node.Parent is { } parent ? nodes[parent] : null;

    private sealed class Node
    {
        public TState? Parent { get; set; }

        public List<(TTrigger Trigger, TState? Destination)> Transitions { get; } = [];

        public List<TTrigger> Ignored { get; } = [];
    }
}
