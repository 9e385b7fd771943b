namespace Quarvel.Model;

/// <summary>How two values are compared.</summary>
public enum ComparisonType
{
    Less = 0,
    LessEqual = 1,
    Equal = 2,
    NotEqual = 3,
    GreaterEqual = 4,
    Greater = 5,
}
