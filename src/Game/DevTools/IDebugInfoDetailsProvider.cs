namespace Quarvel.DevTools;

/// <summary>Something that the performance debugger can list and look into.</summary>
internal interface IDebugInfoDetailsProvider
{
    long InstanceId { get; }

    DebugInfoSummaryNode GetDebugInfoSummary();

    DebugInfoDetailsNode GetDebugInfoDetails();
}
