/*
 * Checks crowd characters, whose body is posed by the shader from clips baked into textures while
 * the head is moved as an object. The tests read what reaches the shader through the overrides and
 * the material of the body's MeshRenderer. They also cover how baked clips are shared and freed,
 * how long a crowd animation lasts, and which costume shows.
 */
using Quarvel.Characters;
using Quarvel.Engine.Rendering;
using static Quarvel.Tests.Characters.PuppetContent;

namespace Quarvel.Tests.Characters;

public sealed class CrowdTests
{
    [Fact]
    public void The_shader_gets_the_frame_and_the_head_rides_on_the_baked_neck() => Puppet.Run(puppet =>
    {
        var fan = Fan(puppet);
        var (head, values) = (fan.ActiveHead!.Instance!.Owner, fan.InstanceTransform.Require<MeshRenderer>().Overrides);
        Assert.Equal((new Vector3(0, 2, 0), Vector3.Zero), (fan.Instance!.NeckReadback.Position, head.Position));

        fan.PlaySongDrivenAnimation();
        // At 8 frames a second, 0.55 seconds come to 4.4, so frame 4 shows. That frame lies at 0.5
        // seconds, where the clip puts the hip at (1, 0.5, 0), and the head moves with it.
        fan.Tick(0.55f);
        Assert.Equal(4 * 4, values.GetFloat("frameOffset"));
        Assert.Same(fan.ActiveAnimation!.BakedClipTexture, values.GetTexture("_AnimationTexture"));
        Assert.Equal(new Vector3(1, 0.5f, 0), head.Position);
    });

    [Fact]
    public void Baked_clips_are_shared_and_freed_with_their_last_user() => Puppet.Run(puppet =>
    {
        CrowdCharacterImpl[] fans = [Fan(puppet), Fan(puppet)];
        // Both fans are at rest and must point to one and the same texture, which has to outlive
        // the first fan and go with the second.
        var rest = Assert.Single(fans.Select(
            fan => fan.InstanceTransform.Require<MeshRenderer>().Overrides.GetTexture("_AnimationTexture")).Distinct())!;
        puppet.Runtime.DestroyCrowdCharacter(fans[0]);
        Assert.False(rest.IsDestroyed);
        puppet.Runtime.DestroyCrowdCharacter(fans[1]);
        Assert.True(rest.IsDestroyed);
        Assert.Empty(puppet.Runtime.CrowdAnimations);
    });

    /// <summary>
    /// The loops come on top of the first pass: with a clip of 1 second, a count of 2 lasts 3
    /// seconds.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 3)]
    public void A_crowd_animation_lasts_as_long_as_it_says(int loopCount, double seconds) => Puppet.Run(puppet =>
    {
        var sway = puppet.Runtime.CreateCrowdAnimation(Puppet.Handle<CrowdAnimation>("Sway"), default);
        sway.PlayAnimation(new() { Loop = true, LoopCount = loopCount });
        var played = 0.0;
        // Quarters are exact in binary, so the sum can be compared without a tolerance. The limit
        // of 10 stops the loop if the animation does not end.
        for (; sway.IsPlaying && played < 10; played += 0.25)
            sway.Tick(0.25f);

        Assert.Equal((seconds, seconds), (played, sway.CalculateDurationNoScaling(loopCount)));
    });

    [Fact]
    public void A_crowd_character_shows_the_costume_that_it_wears_and_not_the_newest() => Puppet.Run(async puppet =>
    {
        var fan = Fan(puppet);
        // Created and baked but not yet on the stack, so the fan must go on showing its default
        // costume, even after it is spawned again.
        var blue = puppet.Runtime.CreateCostume(
            fan, fan.DefaultCostume!, new Costume { CostumeTextureLayers = [Named<CharacterTextureLayer>("BlueShirt")] });
        await puppet.Runtime.BakeAllCostumeTexturesAsync();
        var material = fan.InstanceTransform.Require<MeshRenderer>().Material;
        fan.Spawn(Vector3.Zero, Quaternion.Identity);
        Assert.Same(fan.DefaultCostume!.BodyDiffuseTexture, material.MainTexture);

        fan.CostumeStack.Add(blue, default);
        // This pixel lies in the top left corner, which BodyLayout gives to the front of the
        // torso, the area that BlueShirt paints.
        Assert.Equal(Studio.Blue, material.MainTexture!.GetPixel(0, 7));
    });

    /// <summary>
    /// Standing unrotated at the origin, the fan has world positions that equal those in its own
    /// space.
    /// </summary>
    private static CrowdCharacterImpl Fan(Puppet puppet)
    {
        var fan = puppet.Runtime.CreateCrowdCharacter(Puppet.Handle<CrowdCharacter>("Fan"), null);
        fan.Spawn(Vector3.Zero, Quaternion.Identity);
        return fan;
    }
}
