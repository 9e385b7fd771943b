namespace Quarvel.UI;

/// <summary>
/// Registers a static method as the maker of a template. It takes no arguments and returns a component on the root of a new
/// tree; its return type says whether that is a screen, a container, a popup, a header or a footer.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
internal sealed class TemplateAttribute(UIArea area = UIArea.All) : Attribute
{
    /// <summary>Where a popup, header or footer exists. Other templates are made on request, anywhere.</summary>
    public UIArea Area => area;

    /// <summary>The name that the template is asked for by, if it is not the method's.</summary>
    public string? Key { get; init; }
}
