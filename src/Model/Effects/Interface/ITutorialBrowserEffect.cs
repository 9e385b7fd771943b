namespace Quarvel.Model;

/// <summary>A tutorial step that points at items in a named browser.</summary>
public interface ITutorialBrowserEffect
{
    string? GetBrowserName();

    string? GetFilterParameter();
}
