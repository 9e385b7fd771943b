namespace Quarvel.Scanning;

/// <summary>Why a scan was not accepted.</summary>
internal enum ScanFailReason
{
    IncorrectBandmate,
    TooManyBandmates,
    TooManyJamlets,
    TooFewJamlets,
    IncorrectJamletLayout,
    OtherReason,
}
