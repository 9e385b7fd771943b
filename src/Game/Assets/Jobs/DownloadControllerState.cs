namespace Quarvel.Assets;

/// <summary>What the download controller is doing.</summary>
internal enum DownloadControllerState
{
    Idle = 0,
    StartJob = 2,
    ProcessJob = 3,
}

/// <summary>What moves the download controller on.</summary>
internal enum DownloadControllerTrigger
{
    JobAdded = 0,
    Success = 1,
    Fail = 2,
}
