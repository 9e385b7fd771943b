namespace Quarvel.Model;

/// <summary>The half of the year in which a toy came out.</summary>
public enum ReleaseHalfYear
{
    FirstHalf = 0,
    SecondHalf = 1,
}
