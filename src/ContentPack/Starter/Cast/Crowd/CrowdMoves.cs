/*
 * Holds the crowd's dances as assets. Eight take their motion from a move in Dances, so an edit
 * there changes the crowd too, while Clap has its own. Declare finds them by their public static
 * fields.
 */
using static Quarvel.ContentPack.Starter.Poses;

namespace Quarvel.ContentPack.Starter;

/// <summary>What the crowd and the backing dancers can do.</summary>
internal sealed class CrowdMoves : IContentModule
{
    public static readonly CrowdMove Sway = new("CrowdSway", Dances.Sway.Motion);
    public static readonly CrowdMove Bounce = new("CrowdBounce", Dances.Bounce.Motion);
    public static readonly CrowdMove Wave = new("CrowdWave", Dances.LighterWave.Motion);
    public static readonly CrowdMove Cheer = new("CrowdCheer", Dances.Pogo.Motion);
    public static readonly CrowdMove SideStep = new("CrowdSideStep", Dances.SideStep.Motion);
    public static readonly CrowdMove Disco = new("CrowdDisco", Dances.Disco.Motion);
    public static readonly CrowdMove Kick = new("CrowdKick", Dances.Kick.Motion);
    public static readonly CrowdMove Twist = new("CrowdTwist", Dances.Twist.Motion);

    /// <summary>
    /// Hands close and open with Arc: at 0 they are at (2.2, 20, 9.5), nearly touching in front,
    /// and at 1 at (14.2, 22, 5.5), wide apart and further back.
    /// </summary>
    public static readonly CrowdMove Clap = new("CrowdClap", new Motion(2, beat => Wide with
    {
        Hands = (2.2f + 12 * Motion.Arc(beat), 20 + 2 * Motion.Arc(beat), 9.5f - 4 * Motion.Arc(beat)),
        Chest = (0, 0, 6 * Motion.Swing(beat, 2)),
        Head = (0, 0, 6 * Motion.Swing(beat, 2)),
    }).Bouncing(1.3f));

    public void Declare(ContentSet content) => content.AddFieldsOf(typeof(CrowdMoves));
}
