namespace Quarvel.Model;

/// <summary>Names an interface element that a step of a tutorial points at.</summary>
public sealed class TutorialElements
{
    public bool SelectChildren { get; set; }
    public string ElementName { get; set; } = "";
}
