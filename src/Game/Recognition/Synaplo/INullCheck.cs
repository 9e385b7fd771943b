namespace SynaploTools;

/// <summary>Marks a type whose values are tested for being there before use, rather than for what they hold.</summary>
internal interface INullCheck;
