using System.Reflection;

namespace Quarvel.UI;

/// <summary>Every template of the interface, by key. Features join it with <see cref="TemplateAttribute"/>.</summary>
internal sealed class TemplateCatalog : EngineSystem
{
    /// <summary>
    /// The classes that hold the templates. Looking through every type of the game for them loaded them all, which cost the
    /// start a third of a second before the splash; a test holds this list to the methods that carry the mark.
    /// </summary>
    internal static readonly Type[] Holders =
    [
        typeof(Activities.ChallengeTemplates),
        typeof(BandEditor.BandEditorTemplates),
        typeof(Bands.PhotoshootTemplates),
        typeof(Collection.AssetViewerTemplates),
        typeof(Collection.BuildTemplates),
        typeof(Collection.CreateTemplates),
        typeof(Core.CommonTemplates),
        typeof(DevTools.DevToolsTemplates),
        typeof(Feed.CommentTemplates),
        typeof(Feed.ContentViewerTemplates),
        typeof(Feed.ReactionTemplates),
        typeof(Feed.SocialFeedTemplates),
        typeof(Options.OptionsTemplates),
        typeof(Performance.Flow.PerformanceTemplates),
        typeof(PrePost.PostPerformanceTemplates),
        typeof(PrePost.PrePerformanceTemplates),
        typeof(Profile.ProfileTemplates),
        typeof(Progression.RewardTemplates),
        typeof(Progression.StoreTemplates),
        typeof(Scanning.ScanningTemplates),
        typeof(Sharing.SharingTemplates),
        typeof(Stages.StageDesignerTemplates),
        typeof(Startup.FirstRunTemplates),
        typeof(Startup.StartTemplates),
        typeof(Startup.TutorialTemplates),
        typeof(BarTemplates),
        typeof(ContainerTemplates),
        typeof(JamdockTemplates),
        typeof(LoadingTemplates),
        typeof(ManagerTemplate),
        typeof(PopupTemplates),
        typeof(SelectorTemplates),
        typeof(UserContent.GalleryTemplates),
        typeof(Video.VideoTemplates),
    ];

    // In the order of the assembly's own list of types, as a search through all of them found them.
    private static readonly (MethodInfo Method, TemplateAttribute Mark)[] Marked =
    [
        .. from type in Holders.OrderBy(type => type.MetadataToken)
           from method in type.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic)
           let mark = method.GetCustomAttribute<TemplateAttribute>()
           where mark is not null
           select (method, mark),
    ];

    private readonly OrderedDictionary<string, Entry> entries = [];

    public TemplateCatalog()
    {
        foreach (var (method, mark) in Marked)
            Add(new Entry(mark.Key ?? method.Name, method.ReturnType, mark.Area, method.CreateDelegate<Func<Component>>()));
    }

    public static TemplateCatalog Current => EngineHost.Current.Get<TemplateCatalog>();

    /// <param name="replace">Whether the entry takes the place of one of its key, rather than being refused.</param>
    public void Add(Entry entry, bool replace = false)
    {
        if (replace)
            entries[entry.Key] = entry;
        else if (!entries.TryAdd(entry.Key, entry))
            throw new InvalidOperationException($"Two templates are called {entry.Key}.");
    }

    /// <summary>The entries of one kind. Listing them builds nothing.</summary>
    public IEnumerable<Entry> OfKind<T>() where T : Component => entries.Values.Where(entry => entry.Is<T>());

    public T? Find<T>(string key) where T : Component =>
        entries.TryGetValue(key, out var entry) && entry.Is<T>() ? (T)entry.Template : null;

    public T Get<T>(string key) where T : Component =>
        Find<T>(key) ?? throw new InvalidOperationException($"No {typeof(T).Name} template is called {key}.");

    /// <summary>One template, which is built when it is first needed.</summary>
    internal sealed class Entry(string key, Type kind, UIArea area, Func<Component> build)
    {
        public string Key => key;

        public Component Template => field ??= Build();

        public bool Is<T>() => kind.IsAssignableTo(typeof(T));

        public bool ExistsIn(UIArea uiArea) => (area & uiArea) != 0;

        // Pools match their items to templates by name, so the name must be as unique as the key.
        private Component Build()
        {
            var template = build();
            template.Owner.Name = key;
            return template;
        }
    }
}
