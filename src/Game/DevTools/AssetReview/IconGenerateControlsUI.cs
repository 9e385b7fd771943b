using System.Globalization;
using Quarvel.UI;

namespace Quarvel.DevTools.AssetReview;

/// <summary>
/// The icon generator's panel in the asset preview: the generate button, whether to overwrite and whether to make every
/// type, and the icon's size in steps of <see cref="SliderMultiplier"/> pixels, which changes the configuration in memory.
/// </summary>
internal sealed class IconGenerateControlsUI : UIComponent
{
    public TextButtonUIComponent? Button01 { get; init; }
    public TextToggleUIComponent? Toggle01 { get; init; }
    public TextToggleUIComponent? Toggle02 { get; init; }
    public Slider? IconSizeSliderWidth { get; init; }
    public Slider? IconSizeSliderHeight { get; init; }
    public Label? AssetName { get; init; }
    public Label? SliderValue { get; init; }

    public AssetType? AssetType { get; private set; }
    public string ButtonTextInactive { get; init; } = "Generate Icons";
    public string ButtonTextActive { get; init; } = "Generating...";
    public string Toggle1Text { get; init; } = "Overwrite";
    public string Toggle2Text { get; init; } = "Create All";
    public string SliderValueText { get; init; } = "Icon Size";
    public bool Overwrite { get; private set; }
    public bool BuildAll { get; private set; }
    public int SliderMultiplier { get; init; } = 16;

    /// <summary>The run under way, for whoever wants to see it end.</summary>
    public Task? Running { get; private set; }

    /// <summary>Raised when a run has gone through, with its generator, so that the host can show what it made.</summary>
    public event Action<IconGenerator>? OnIconsGenerated;

    /// <summary>The generator of the latest run.</summary>
    public IconGenerator? LastGenerator { get; private set; }

    /// <summary>Makes each run's generator; a test or a host may set rigs of its own.</summary>
    public Func<List<AssetType>, bool, int, int, IconGenerator> MakeGenerator { get; set; } =
        static (types, overwrite, width, height) => new IconGenerator(types, overwrite, width, height);

    private bool settingSliders;

    private static Model.IconSize? Size => QuarvelGlobals.Find<GameConfig>()?.IconSize;

    public override bool Initialise()
    {
        if (!base.Initialise())
            return false;

        SetSliders();
        Button01?.OnUpEvent += () =>
        {
            PressButton01();
            return Task.CompletedTask;
        };
        Toggle01?.OnToggleStateChangedEvent += (_, _) => PressToggle01();
        Toggle02?.OnToggleStateChangedEvent += (_, _) => PressToggle02();
        IconSizeSliderWidth?.ValueChanged += _ => SliderChange();
        IconSizeSliderHeight?.ValueChanged += _ => SliderChange();
        return true;
    }

    public void SetupUI(AssetType assetType)
    {
        AssetType = assetType;
        AssetName?.Text = assetType.ToString();
        Button01?.SetText(ButtonTextInactive);
        Button01?.SetInteractable(true);
        foreach (var (toggle, text) in new[] { (Toggle01, Toggle1Text), (Toggle02, Toggle2Text) })
        {
            toggle?.SetText(text);
            toggle?.SetInteractable(true);
            toggle?.SetState(ToggleState.Off);
        }

        if (Size is not null)
        {
            SetSliders();
            ShowSize();
        }

        Overwrite = false;
    }

    public void PressButton01()
    {
        if (AssetType is not { } type)
            return;

        Button01?.SetText(ButtonTextActive);
        Lock(true);
        Running = GenerateIcons(type, Overwrite, BuildAll);
        Running.Forget("Generating icons");
    }

    public void PressToggle01()
    {
        if (AssetType is not null)
            Overwrite = Toggle01?.IsOn() == true;
    }

    public void PressToggle02()
    {
        if (AssetType is not null)
            BuildAll = Toggle02?.IsOn() == true;
    }

    public void SliderChange()
    {
        if (AssetType is null || Size is not { } size || settingSliders)
            return;

        size.Width = ToPixels(IconSizeSliderWidth?.Value ?? size.Width / SliderMultiplier);
        size.Height = ToPixels(IconSizeSliderHeight?.Value ?? size.Height / SliderMultiplier);
        ShowSize();
    }

    public async Task GenerateIcons(AssetType assetType, bool overwrite, bool buildAll)
    {
        // However the run ends, the lights are back (the generator sees to that) and the controls can be used again.
        try
        {
            var types = !buildAll ? [assetType]
                : IconGenerator.GenerateIconsFromConfig() is { Count: > 0 } listed ? listed
                : [.. Enum.GetValues<AssetType>()];
            using var generator = MakeGenerator(types, overwrite, Size?.Width ?? 256, Size?.Height ?? 256);
            LastGenerator = generator;
            await generator.GenerateIcons();
            OnIconsGenerated?.Invoke(generator);
        }
        finally
        {
            Finished();
        }
    }

    public void Finished()
    {
        Button01?.SetText(ButtonTextInactive);
        Lock(false);
    }

    private int ToPixels(float sliderValue) => checked((short)Math.Round(sliderValue * SliderMultiplier, MidpointRounding.ToEven));

    // Setting one slider must not write the other's old value into the configuration.
    private void SetSliders()
    {
        if (Size is not { } size)
            return;
        settingSliders = true;
        IconSizeSliderWidth?.Value = size.Width / SliderMultiplier;
        IconSizeSliderHeight?.Value = size.Height / SliderMultiplier;
        settingSliders = false;
    }

    private void ShowSize()
    {
        if (Size is { } size)
            SliderValue?.Text = string.Create(CultureInfo.CurrentCulture, $"{SliderValueText} ({size.Width}x{size.Height})");
    }

    private void Lock(bool locked)
    {
        Button01?.SetInteractable(!locked);
        Toggle01?.SetInteractable(!locked);
        Toggle02?.SetInteractable(!locked);
    }
}
