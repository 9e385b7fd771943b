using Morvex.UI;
using Quarvel.Engine.Rendering;

namespace Morvex.Core;

/// <summary>Everything that an app gives the SDK to start from: its settings, and the texts that ship with it.</summary>
public sealed record ResourcesManager
{
    public required CoreConfiguration CoreConfiguration { get; init; }
    public required MorvexFixedSettingsInstaller MorvexSettings { get; init; }
    public UiConfiguration UiConfiguration { get; init; } = new();
    public UiTemplates UiTemplates { get; init; } = new();
    public ServicesConfiguration ServicesConfiguration { get; init; } = new();
    public ChineseRegionsConfiguration ChineseRegions { get; init; } = new();

    /// <summary>What the SDK asks of the operating system, such as the device's locale.</summary>
    public INativeAPI NativeAPI { get; init; } = NativeLinuxAPI.System;

    /// <summary>The terms of each legal policy, by the policy's number.</summary>
    public IReadOnlyList<LegalSubmenuTerms> LegalTexts { get; init; } = [];

    /// <summary>The gallery's catalog tags, when the app ships any.</summary>
    public GalleryTags GalleryTags { get; init; } = new([]);

    /// <summary>Gives a shipped text by its file name, or null when there is none.</summary>
    public required Func<string, string?> ReadText { get; init; }

    /// <summary>The flag of the configured locale that has this language and region.</summary>
    public Texture? GetFlag(string localeName)
    {
        var match = Locale.Pattern.Match(localeName);
        var key = $"{match.Groups[1]}_{match.Groups[3]}".ToLowerInvariant();
        return CoreConfiguration.AllLocales.FirstOrDefault(entry => entry.Locale == key)?.Flag;
    }
}
