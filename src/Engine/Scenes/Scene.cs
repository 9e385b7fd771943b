namespace Quarvel.Engine.Scenes;

/// <summary>The live objects of a host: it starts, updates and destroys them.</summary>
public sealed class Scene : EngineSystem
{
    private readonly List<Component> running = [];
    private readonly Queue<Component> starting = [];
    private readonly Queue<IDestroyable> doomed = [];
    private readonly Dictionary<Type, bool> updatesByType = [];

    public Scene()
    {
        On(FramePhase.Update, Update);
        On(FramePhase.LateUpdate, LateUpdate);
        On(FramePhase.Destruction, DestroyDoomed);
    }

    public static Scene Current => EngineHost.Current.Scene;

    public ListView<SceneObject> Roots => new(RootList);

    /// <summary>Rises whenever an object or component comes or goes, or an object is moved in the tree or switched on or off.</summary>
    public int StructureVersion { get; private set; }

    internal List<SceneObject> RootList { get; } = [];

    /// <summary>Makes an empty, live object at the top of the scene.</summary>
    public static SceneObject Create(string name) => Adopt(new SceneObject(name));

    /// <summary>Brings a tree that was built in code to life, itself and not a copy, at the top of the scene.</summary>
    public static T Adopt<T>(T root) where T : SceneObject
    {
        root.Attach(null, Current, keepWorldPose: false);
        return root;
    }

    /// <summary>Every component of a class or interface in the scene, in pre-order.</summary>
    public static List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        List<T> found = [];
        foreach (var root in Current.RootList)
        {
            if (includeInactive || root.Active)
                root.GetAllInChildren(found, includeInactive);
        }

        return found;
    }

    internal void NoteChange() => StructureVersion++;

    internal void DestroyLater(IDestroyable thing) => doomed.Enqueue(thing);

    internal void Schedule(Component component)
    {
        starting.Enqueue(component);
        if (component.IsListed || !Updates(component.GetType()))
            return;

        component.IsListed = true;
        running.Add(component);
    }

    internal void DestroyAll()
    {
        while (RootList.Count > 0)
            RootList[^1].DestroyNow();
    }

    private void Update()
    {
        StartNewcomers();
        running.RemoveAll(static component => !(component.IsListed = component.IsRunning));
        for (var i = 0; i < running.Count; i++)
            running[i].Update();
    }

    private void LateUpdate()
    {
        StartNewcomers();
        for (var i = 0; i < running.Count; i++)
            running[i].LateUpdate();
    }

    private void StartNewcomers()
    {
        while (starting.TryDequeue(out var component))
            component.Start();
    }

    private void DestroyDoomed()
    {
        while (doomed.TryDequeue(out var thing))
        {
            (thing as SceneObject)?.DestroyNow();
            (thing as Component)?.DestroyNow();
        }
    }

    // Most components only hold data; they stay off the per-frame list.
    private bool Updates(Type type)
    {
        if (!updatesByType.TryGetValue(type, out var updates))
            updatesByType[type] = updates = Overrides(type, "OnUpdate") || Overrides(type, "OnLateUpdate");
        return updates;
    }

    private static bool Overrides(Type type, string callback) =>
        type.GetMethod(callback, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic, [])
            ?.DeclaringType != typeof(Component);
}
