using Quarvel.Bands;
using Quarvel.Engine.Tracking;

namespace Quarvel.UI;

/// <summary>The game's one user-interface service: screens, bars, popups, covers and the look-ups that they share.</summary>
internal sealed partial class UIManager : Component
{
    public const int MaxCommentLength = 10;

    /// <summary>Canvas units to a screen unit. The virtual screen is the reference layout, whatever the window's size.</summary>
    public const float CanvasScaleFactor = 1;

    private const float TabletRatio = 0.6f;

    private static readonly string[] FrontEndIcons = ["VideoIcon", "CameraIcon", "SharedIcon"];

    public required PopupBackgroundUI PopupBackgroundPrefab { get; init; }
    public required FadeUIComponent FadePrefab { get; init; }
    public required DissolveUIComponent DissolvePrefab { get; init; }

    /// <summary>The frame that a toggle shows while the player's eye is drawn to it.</summary>
    public UIComponent? ButtonHighlightPrefab { get; init; }

    // The bands of sort orders, from the back to the front.
    public int BaseSortDepth { get; init; }
    public int ExtrudeSortDepth { get; init; } = 100;
    public int HeaderFooterSortDepth { get; init; } = 200;
    public int FooterExtrudeDepth { get; init; } = 500;
    public int BackgroundFadeMinSortDepth { get; init; } = 2000;
    public int PrePerformanceMinSortDepth { get; init; } = 2500;
    public int PrePerformanceExtrudeDepth { get; init; } = 2600;
    /// <summary>The stand-in's panels over the screens, such as the toy box: under the popups' dimming, so a question hides them.</summary>
    public int StandInSortDepth { get; init; } = 4000;
    public int PopupBackgroundDepth { get; init; } = 5000;
    public int LoadingScreenSortDepth { get; init; } = 6000;
    public int FadeMinSortDepth { get; init; } = 6100;
    public int PopupMinSortDepth { get; init; } = 7000;
    public int PopupExtrudeSortDepth { get; init; } = 7100;
    public int MessageBoxSortDepth { get; init; } = 7200;

    public BandView BandView { get => field ?? throw NotInitialized(); private set; }

    public UIHelpers UIHelpers => field ??= new UIHelpers(this);

    /// <summary>The labels that tell a time relative to now, told again as the clock goes on.</summary>
    public RelativeTimes RelativeTimes { get; } = new();

    /// <summary>The application regained the focus.</summary>
    public event Action? OnRegainedFocus;

    private static TemplateCatalog Catalog => TemplateCatalog.Current;

    // Boot shows a loading screen before there is an application to keep awake.
    private static GameController? Game => QuarvelGlobals.Find<GameController>();

    /// <summary>Puts the manager into the scene, where it registers itself.</summary>
    public static UIManager Create() => Catalog.Get<UIManager>(nameof(UIManager)).Instantiate();

    public static int GetScreenWidth() => Display.Width;

    public static int GetScreenHeight() => Display.Height;

    public static bool IsTablet() => (float)Display.ShortSide / Display.LongSide > TabletRatio;

    public void Initialize()
    {
        TrackingSession.Current.OverlaySortOrder = StandInSortDepth;
        CreatePopupBackground();
        CreateCovers();
        IndexImages();
        IndexFontStyles();
        BandView = Scene.Create("BandView").Add<BandView>();
        ResetLoadingScreenBgndColour();
    }

    public void EnterFrontEnd()
    {
        BandView.Init();
        LoadPopups(UIArea.FrontEnd);
        LoadHeadersAndFooters(UIArea.FrontEnd);
        foreach (var icon in FrontEndIcons)
            LoadImage<Sprite>(icon);
    }

    public void ExitFrontEnd()
    {
        BandView.Cleanup();
        LoadPopups(UIArea.Performance);
        LoadHeadersAndFooters(UIArea.Performance);
        foreach (var icon in FrontEndIcons)
            UnloadImage(icon);
    }

    /// <summary>Translates again whatever was created before the language was known.</summary>
    public void InitialiseLocalisation()
    {
        foreach (var component in loadedScreens.Values.SelectMany(screen => screen.Components).Union(loadedPopups.Values))
            component.InitialiseLocalisedText();
    }

    /// <summary>Completes when the player comes back from another program.</summary>
    public async Task WaitForFocusRegainedAsync()
    {
        var regained = new TaskCompletionSource();
        OnRegainedFocus += regained.SetResult;
        await regained.Task;
        OnRegainedFocus -= regained.SetResult;
    }

    protected override void OnEnable()
    {
        QuarvelGlobals.UIManager = this;
        App.FocusChanged += OnFocusChanged;
    }

    protected override void OnDisable()
    {
        App.FocusChanged -= OnFocusChanged;
        QuarvelGlobals.Withdraw(this);
    }

    protected override void OnUpdate()
    {
        if (Input.WasPressed(Key.Escape) && TextField.Focused is null)
            PressBack();
        RelativeTimes.Tick(GameTime.UnscaledNow);
    }

    private static InvalidOperationException NotInitialized() => new("The UI manager has not been initialized.");

    private void OnFocusChanged(bool hasFocus)
    {
        if (hasFocus)
            OnRegainedFocus?.Invoke();
    }
}
