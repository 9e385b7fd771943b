using Quarvel.Engine.UI;

namespace Quarvel.Engine.Text;

/// <summary>The sprites that a text shows for its sprite tags.</summary>
public sealed class InlineIcons : EngineSystem
{
    private IReadOnlyList<Sprite> sprites = [];

    /// <summary>Vector sprites, by the index that a tag gives. Set them before the first text that has one is drawn.</summary>
    public static IReadOnlyList<Sprite> Sprites
    {
        get => EngineHost.Current.Get<InlineIcons>().sprites;
        set => EngineHost.Current.Get<InlineIcons>().sprites = value;
    }
}
