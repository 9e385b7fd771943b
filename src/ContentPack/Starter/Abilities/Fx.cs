namespace Quarvel.ContentPack.Starter;

/// <summary>The effects that abilities use most, in one word each.</summary>
internal static class Fx
{
    /// <summary>Posts a sound event; see <see cref="StageSounds"/>.</summary>
    public static Effect_AudioEvent Sound(string name) => new() { StartEvent = name };

    /// <summary>Plays a move on the target bandmates, and finishes when it does.</summary>
    public static Effect_CharacterAnimation Play(Move move, TargetType target = TargetType.Owner) =>
        new() { CharacterAnimationId = move, Settings = new(), Target = target };

    /// <summary>Holds a face until the effect stops.</summary>
    public static Effect_OverrideLipsyncExpression Face(FaceExpression expression, TargetType target = TargetType.Owner) =>
        new() { OverrideExpression = expression, Target = target };

    /// <summary>Fires one of the custom triggers, picked at random, within a second.</summary>
    public static Effect_RandomCustomTrigger OneOf(params List<string> triggers) =>
        new() { CustomTriggerNames = triggers, LimitTriggerCount = true, MinWaitThreshold = 0, MaxWaitThreshold = 1 };
}
