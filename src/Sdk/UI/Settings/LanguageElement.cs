using Morvex.Core;
using Quarvel.Engine.Text;
using Quarvel.Engine.UI;

namespace Morvex.UI;

/// <summary>The policy panel's line that names the current language and opens the list of the others.</summary>
public sealed class LanguageElement : Component
{
    public required Label Text { get; init; }
    public required TapArea Button { get; init; }
    public TextureImage? FlagImage { get; init; }

    public void Init(Locale locale)
    {
        Text.Text = locale.DisplayName;
        if (FlagImage is { } flag)
            (flag.Texture, flag.Owner.Active) = (locale.Flag, locale.Flag is not null);
    }
}
