namespace Quarvel.Model;

/// <summary>Which of a milestone's filter members applies.</summary>
public enum MilestoneFilterDataType
{
    Value = 0,
    Bool = 1,
    List = 2,
}
