using Morvex.Core;

namespace Quarvel.Options.Localisation;

/// <summary>The fonts to fall back on for the languages of computers: the font of <c>languages[i]</c> is at <c>FallbackFontPath[i]</c>.</summary>
internal sealed record LanguageFontMappings(string[] languages, string[] FallbackFontPath);

/// <summary>
/// While it lives, the characters that the game's fonts lack are drawn with the font for the language that the computer
/// speaks, whatever language the player chose in the game; when it goes, the fonts from before are back.
/// </summary>
internal sealed class DynamicFontFallback : Component
{
    private IReadOnlyList<Font> installedBefore = [];

    /// <summary>Languages as two-letter codes, such as "ja"; paths among the engine's resources.</summary>
    public LanguageFontMappings LanguageMappings { get; init; } = new([], []);

    public string DefaultLanguage { get; init; } = "en";

    /// <summary>The computer's language as it was when the component started.</summary>
    public string SystemLanguage { get; private set; } = "";

    /// <summary>Where the computer's language is read; the same place as the SDK reads it for the first language shown.</summary>
    public INativeAPI Device { get; init; } = NativeLinuxAPI.System;

    /// <summary>The language of the computer's locale, such as "de"; null when it names none, as under the C locale.</summary>
    public static string? DeviceLanguage(INativeAPI device) => device.GetDeviceLocaleOrNull()?.Language;

    /// <summary>Makes the font of the language the only fallback; false, and nothing changed, when it has none.</summary>
    public bool TryAssignFallbackFont(string language)
    {
        var index = Array.IndexOf(LanguageMappings.languages, language);
        if (index < 0 || index >= LanguageMappings.FallbackFontPath.Length)
            return false;

        foreach (var font in Font.Fallbacks)
            font.Unload();
        Font.Fallbacks = [];
        if (EngineResources.Load<Font>(LanguageMappings.FallbackFontPath[index]) is not { } chosen)
        {
            Log.Warning($"The font {LanguageMappings.FallbackFontPath[index]} for {language} is not installed.");
            return false;
        }

        Font.Fallbacks = [chosen];
        return true;
    }

    protected override void OnStart()
    {
        installedBefore = [.. Font.Fallbacks];
        SystemLanguage = DeviceLanguage(Device) ?? DefaultLanguage;
        // A language with no font set aside is one that the game's own fonts draw, as English is; a font that is set aside
        // and missing is said by the attempt itself.
        TryAssignFallbackFont(SystemLanguage);
    }

    protected override void OnDestroy() => Font.Fallbacks = [.. installedBefore];
}
