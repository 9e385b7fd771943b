using Quarvel.Assets;
using Quarvel.Bands;
using Quarvel.Engine.Rendering;
using Quarvel.Engine.Text;
using Quarvel.Music;
using Quarvel.Options.Localisation;
using Quarvel.Performance.Runtime;
using Quarvel.Render;
using Quarvel.Scanning;
using Quarvel.Startup;
using Quarvel.UI;

namespace Tovarra;

/// <summary>The objects that live as long as the game does. The services among them register themselves.</summary>
internal static class MainScene
{
    public static GameController Build()
    {
        // First, so that it is also the first to be destroyed, while the services that it lets go of are still there.
        var game = Create<GameController>();

        var camera = Scene.Create("MainCamera").Add(new Camera { Background = StartupColours.Night });
        camera.Owner.Add<PostProcessing>();
        QuarvelGlobals.MainCamera = camera;
        Scene.Create("ShaderGlobals").Add(new QuarvelShaderGlobals { LightingAmbient = new(0.13f, 0.11f, 0.22f) });

        Scene.Create("FontFallback").Add(new DynamicFontFallback { LanguageMappings = FontsByLanguage });
        Create<QuarvelAssetDatabase>();
        Create<AudioController>();
        Create<PerformanceSystem>();
        Create<ARManager>();
        Create<Quarvel.Recognition.Toys.ToyBox>();
        ModelViewer.Create();
        UI3DCaptureManager.Create();
        UIManager.Create();
        Scene.Adopt(WatermarkTemplates.Watermark().Owner);
        return game;
    }

    // The scripts that the game's own fonts lack, by the language of the computer.
    private static readonly LanguageFontMappings FontsByLanguage = new(
        ["ja", "zh"], [$"Fonts/{Font.IdeographsFile}", $"Fonts/{Font.IdeographsFile}"]);

    private static T Create<T>() where T : Component, new() => Scene.Create(typeof(T).Name).Add<T>();
}
