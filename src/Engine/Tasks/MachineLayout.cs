namespace Quarvel.Engine.Tasks;

/// <summary>
/// What a <see cref="Machine{TState,TTrigger}"/> knows of its states: each one's parent, its transitions and the triggers it
/// ignores, as <see cref="StateSetup{TState,TTrigger}"/> configured them, by the states' and triggers' numbers.
/// </summary>
internal sealed class MachineLayout
{
    private readonly Dictionary<int, Node> nodes = [];

    public IEnumerable<int> States => nodes.Keys;

    public void Add(int state)
    {
        if (!nodes.ContainsKey(state))
            nodes[state] = new Node();
    }

    public void SetParent(int state, int parent)
    {
        Add(parent);
        nodes[state].Parent = parent;
    }

    /// <param name="destination">Where the transition leads; null for one that is decided when it is fired.</param>
    public void AddTransition(int state, int trigger, int? destination)
    {
        if (destination is { } known)
            Add(known);
        nodes[state].Transitions.Add((trigger, destination));
    }

    public void AddIgnored(int state, int trigger) => nodes[state].Ignored.Add(trigger);

    public bool IsConfigured(int state) => nodes.ContainsKey(state);

    /// <summary>Whether <paramref name="state"/> is <paramref name="outer"/> or lies inside it.</summary>
    public bool IsInside(int state, int outer)
    {
        for (int? current = state; current is { } each; current = nodes.GetValueOrDefault(each)?.Parent)
        {
            if (each == outer)
                return true;
        }

        return false;
    }

    /// <summary>Whether a state, or one around it, has a transition on a trigger. Ignored triggers don't count.</summary>
    public bool HasTransition(int state, int trigger)
    {
        for (var node = nodes.GetValueOrDefault(state); node is not null; node = Parent(node))
        {
            foreach (var (each, _) in node.Transitions)
            {
                if (each == trigger)
                    return true;
            }
        }

        return false;
    }

    /// <summary>
    /// The triggers on which a parent of <paramref name="state"/>, the first around it to decide them, leads to the state
    /// itself: the library takes such a transition for one to the state that is already current, and does nothing.
    /// </summary>
    public List<int> TriggersBackFromParents(int state)
    {
        List<int> found = [];
        var own = nodes[state];
        for (var level = Parent(own); level is not null; level = Parent(level))
        {
            foreach (var (trigger, destination) in level.Transitions)
            {
                if (destination is { } to && to == state && Decider(own, trigger) == level
                    && !found.Contains(trigger))
                {
                    found.Add(trigger);
                }
            }
        }

        return found;
    }

    // The innermost state, from this one outwards, that has a transition on the trigger or ignores it.
    private Node? Decider(Node from, int trigger)
    {
        for (var node = from; node is not null; node = Parent(node))
        {
            if (node.Ignored.Contains(trigger))
                return node;
            foreach (var (each, _) in node.Transitions)
            {
                if (each == trigger)
                    return node;
            }
        }

        return null;
    }

    private Node? Parent(Node node) => node.Parent is { } parent ? nodes[parent] : null;

    private sealed class Node
    {
        public int? Parent { get; set; }

        public List<(int Trigger, int? Destination)> Transitions { get; } = [];

        public List<int> Ignored { get; } = [];
    }
}
