namespace Quarvel.Performance.Runtime;

/// <summary>A runtime object that can describe itself to the developer tools.</summary>
internal interface IDebugInfoDetailsProvider
{
    long InstanceId { get; }

    DebugInfoSummaryNode GetDebugInfoSummary();

    DebugInfoDetailsNode GetDebugInfoDetails();
}
