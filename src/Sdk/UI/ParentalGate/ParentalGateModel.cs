using Morvex.Core;

namespace Morvex.UI;

/// <summary>The two kinds of sum that a grown-up is asked.</summary>
public enum QuestionType
{
    Multiplication,
    Division,
}

/// <summary>One small sum that a grown-up can do in their head and a young child cannot: 7 x 3, or 21 / 3.</summary>
public sealed class ParentalGateModel
{
    private const int LeftHandSideMaximumValue = 10;
    private const int RightHandSideMaximumValue = 10;

    /// <summary>No answer is larger than this, so no answer has more digits.</summary>
    public const int MaximumValue = LeftHandSideMaximumValue * RightHandSideMaximumValue;

    public ParentalGateModel()
        : this(EnumExtensions.RandomEnum<QuestionType>(), Random.Shared.Next(1, LeftHandSideMaximumValue), Random.Shared.Next(1, RightHandSideMaximumValue))
    {
    }

    /// <summary>A division asks (left x right) / right, so that it always comes out even.</summary>
    public ParentalGateModel(QuestionType type, int left, int right)
    {
        (QuestionType, RightHandSide) = (type, right);
        (Answer, LeftHandSide, Sign) = type switch
        {
            QuestionType.Multiplication => (left * right, left, "x"),
            QuestionType.Division => (left, left * right, "/"),
            _ => (0, left, ""),
        };
    }

    public int Answer { get; }
    public int LeftHandSide { get; }
    public QuestionType QuestionType { get; }
    public int RightHandSide { get; }
    public string Sign { get; }

    public override string ToString() => $"{LeftHandSide} {Sign} {RightHandSide}";
}
