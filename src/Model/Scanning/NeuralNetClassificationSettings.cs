namespace Quarvel.Model;

/// <summary>How sure, from 0 to 1, the recogniser must be for a classification to count.</summary>
public sealed class NeuralNetClassificationSettings
{
    public float MinAllowedConfidence { get; set; }
}
