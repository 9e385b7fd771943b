/*
 * Turns a motion into a baked clip asset for figures that the shader poses. AddTo registers the
 * animation, and Template supplies its prefab by baking the motion on a temporary rigged figure.
 */
using System.Runtime.CompilerServices;
using Quarvel.Characters;
using Quarvel.Engine.Animation;
using Quarvel.Engine.Bundles;

namespace Quarvel.ContentPack.Starter;

/// <summary>A motion baked for the crowd and the backing dancers.</summary>
internal sealed class CrowdMove(string name, Motion motion, [CallerFilePath] string declaredIn = "")
    : Asset<CrowdAnimation>(name), ICastAsset
{
    public void AddTo(ContentSet content) => content
        .Add(this, Move.Timed(new CrowdAnimation
        {
            AnimationGroupId = AnimationGroups.Dancing,
            CrowdVariationMaxTimeOffset = 0.07f
        }, motion.Loops))
        .Prefab(Template)
        .CachedWithCast(declaredIn);

    private SceneObject Template()
    {
        // This figure serves only the bake and is not part of the returned prefab. The bake, the
        // frame count and the encoded rate must all use the same samples per second, or playback
        // would not match the data.
        var figure = new SceneObject();
        var skin = Extra.Rigged(figure, Bodies.Whole(4));
        var clip = motion.ToClip(Name);
        return new SceneObject().Add(new CrowdAnimationPrefab
        {
            BakedClipFile = new DataFile(Name, SkinBaker.BakeClip(figure, skin, clip, Motion.SamplesPerSecond)),
            Length = clip.Length,
            NumFrames = SkinBaker.FrameCount(clip, Motion.SamplesPerSecond),
            EncodedFPS = Motion.SamplesPerSecond,
        }).Owner;
    }
}
