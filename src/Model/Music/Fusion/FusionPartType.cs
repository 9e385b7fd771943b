namespace Quarvel.Model;

/// <summary>What a playing part was started by.</summary>
public enum FusionPartType
{
    Undefined = 0,
    StyleChange = 1,
    StyleChange_Markup = 2,
    Moment = 3,
    Moment_Control = 4,
    Sequencer = 5,
}
