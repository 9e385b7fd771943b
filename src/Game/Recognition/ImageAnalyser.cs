namespace Quarvel.Recognition;

/// <summary>Rates the camera's picture for light and sharpness while the player lines up a scan.</summary>
// TODO: measure the picture. Until then no scan stage carries an analyser, and scans go unrated.
internal sealed class ImageAnalyser : Component
{
    /// <summary>How sharp the picture is: higher is sharper.</summary>
    public float Quality { get; private set; }

    /// <summary>How much light the picture holds: higher is brighter.</summary>
    public float Brightness { get; private set; }

    public bool IsInitialised { get; private set; }

    public bool IsAnalysing { get; private set; }

    public bool IsStopping { get; private set; }

    public void Initialise() => IsInitialised = true;

    /// <summary>Starts measuring; what it measures is written to the text, for whoever tunes the thresholds.</summary>
    public void StartAnalysis(Label? infoText) => (IsAnalysing, _) = (true, infoText);

    public void StopAnalysis() => (IsAnalysing, IsStopping) = (false, false);

    public void Cleanup() => IsInitialised = false;
}
