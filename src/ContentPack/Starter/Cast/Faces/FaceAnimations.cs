/*
 * Declares short face animations and gathers them into two idle sets, one calm and one lively.
 * Each animation is written as expressions with the seconds they last, which Add turns into
 * keyframes with start times. The animations are added first, since the sets hold the assets that
 * Add returns.
 */
using static Quarvel.Model.FaceExpression;

namespace Quarvel.ContentPack.Starter;

/// <summary>What faces do while they are not singing.</summary>
internal sealed class FaceAnimations : IContentModule
{
    /// <summary>Mostly blinks, with a smile or a wink now and then.</summary>
    public static readonly Asset<FaceAnimationIdleSet> Waiting = new("Waiting");

    /// <summary>Whoops and grins, for those who came to watch.</summary>
    public static readonly Asset<FaceAnimationIdleSet> Cheering = new("Cheering");

    private static (FaceExpression, float)[] Eyelids => [(Blink_0, 0.04f), (Blink_1, 0.08f), (Blink_0, 0.05f)];

    public void Declare(ContentSet content)
    {
        var blink = Add("Blink", Eyelids);
        // Two blinks of 0.17 seconds with 0.12 of open eyes between them, 0.46 in all.
        var doubleBlink = Add("DoubleBlink", [.. Eyelids, (Default, 0.12f), .. Eyelids]);
        var smile = Add("Smile", [(Blink_0, 0.05f), (Happy, 1), (Blink_0, 0.05f)]);
        var wink = Add("Wink", [(Rhubarb_B, 0.15f), (Wink, 0.5f), (Rhubarb_B, 0.25f)]);
        var starstruck = Add("Starstruck", [(Wow, 0.45f), (Blink_1, 0.07f), (Beaming, 1.1f)]);
        var whoop = Add("Whoop", [(Rhubarb_E, 0.2f), (Joy, 0.9f), (Rhubarb_D, 0.3f)]);

        // The plain blink fills four of the seven places, so an even pick would choose it four
        // times in seven.
        content.Add(Waiting, new FaceAnimationIdleSet
        {
            MinTimeInterval = 1.2f,
            MaxTimeInterval = 3.2f,
            Animations = [blink, blink, blink, blink, doubleBlink, smile, wink],
        });
        content.Add(Cheering, new FaceAnimationIdleSet
        {
            MinTimeInterval = 0.3f,
            MaxTimeInterval = 1.4f,
            Animations = [blink, smile, starstruck, whoop],
        });

        Asset<FaceAnimation> Add(string name, (FaceExpression Expression, float Seconds)[] steps)
        {
            var animation = new FaceAnimation();
            foreach (var (expression, seconds) in steps)
            {
                // Duration so far is when this step starts, so it must be read before it grows.
                // Blink gets keyframes at 0, 0.04 and 0.12 and ends at 0.17, which gives its last
                // step time to show.
                animation.Keyframes.Add(new FaceAnimationKeyframe { Time = animation.Duration, Expression = expression });
                animation.Duration += seconds;
            }

            return content.Add(name, animation);
        }
    }
}
