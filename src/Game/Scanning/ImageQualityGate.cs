namespace Quarvel.Scanning;

/// <summary>
/// Decides when the scanning screen warns of a poor picture. The poor side begins as soon as one measure is below its minimum
/// and ends only when both are above theirs; a measure exactly at its minimum keeps the side that the gate is on. A hint comes
/// once the poor side has lasted longer than the warning time, and goes once the good side has lasted as long. The gate only
/// hints: it never stops a scan.
/// </summary>
internal sealed class ImageQualityGate
{
    public bool BelowQualityThreshold { get; private set; }

    public float QualityThresholdTimer { get; private set; }

    public void Reset() => (BelowQualityThreshold, QualityThresholdTimer) = (false, 0);

    /// <summary>The hint to show after this frame, or null to leave the one shown.</summary>
    public ScanningErrorType? Update(float quality, float brightness, float delta, ScanningSettings settings)
    {
        var (minQuality, minBrightness) = (settings.MinQualityThreshold, settings.MinBrightnessThreshold);
        if (!BelowQualityThreshold)
        {
            if (quality < minQuality || brightness < minBrightness)
            {
                (BelowQualityThreshold, QualityThresholdTimer) = (true, 0);
                return null;
            }

            QualityThresholdTimer += delta;
            return QualityThresholdTimer > settings.QualityThresholdWarningTime ? ScanningErrorType.None : null;
        }

        if (quality > minQuality && brightness > minBrightness)
        {
            (BelowQualityThreshold, QualityThresholdTimer) = (false, 0);
            return null;
        }

        QualityThresholdTimer += delta;
        if (QualityThresholdTimer <= settings.QualityThresholdWarningTime)
            return null;

        return brightness < minBrightness ? ScanningErrorType.TooDark : ScanningErrorType.TooBlurry;
    }
}
