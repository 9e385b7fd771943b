/*
 * Drives a complete character through its costumes, props, face, behaviours and destruction. The
 * tests run inside Puppet.Run, which hands them a spawned figure with its content loaded, and they
 * act through the costume and prop stacks or by ticking the runtime and the head. What is expected
 * follows from the assets that PuppetContent declares, so a change to a part, a blink or a
 * duration there changes the results here.
 */
using Quarvel.Characters;
using Quarvel.Engine.Rendering;
using Quarvel.Music;
using Quarvel.Performance.Runtime;
using static Quarvel.Tests.Characters.PuppetContent;

namespace Quarvel.Tests.Characters;

public sealed class CharacterTests
{
    /// <summary>
    /// The outfit is Body and Cap. Bun has a pin for a hat, so the Cap stays on and both show,
    /// whereas Mop has none and gives way to the Cap. NoHat takes the hat's place and so lets Mop
    /// show, Helmet covers even Bun, and the fish tail hides the Skate.
    /// </summary>
    [Theory]
    [InlineData("Bun", "Body Bun Cap")]
    [InlineData("Mop", "Body Cap")]
    [InlineData("Mop NoHat", "Body Mop NoHat")]
    [InlineData("Bun Helmet", "Body Helmet")]
    [InlineData("Skate", "Body Cap Skate")]
    [InlineData("Skate Tail", "Body Cap Tail")]
    public void A_costume_shows_what_it_brings_over_the_outfit_less_what_is_covered(string parts, string worn) =>
        Puppet.Run(async puppet =>
        {
            var objects = puppet.Body.Owner.SelfAndDescendants().Count();
            var costume = puppet.Wear(parts.Split(' '));
            Assert.Equal(worn, puppet.Worn());

            puppet.TakeOff(costume);
            // Two frames pass before the objects are counted, which gives those destroyed with the
            // costume time to leave the hierarchy.
            await Wait.NextFrame();
            await Wait.NextFrame();
            Assert.Equal("Body Cap", puppet.Worn());
            Assert.Equal(objects, puppet.Body.Owner.SelfAndDescendants().Count());
        });

    [Fact]
    public void A_hat_comes_back_down_from_the_wig_that_it_was_pinned_on() => Puppet.Run(puppet =>
    {
        // The cap is fetched before the wig goes on, so the same object is seen to move up to
        // Bun's pin at a height of 1 and back down to 0.
        var cap = puppet.Outfit.FindPart(CharacterPartType.Hat)!.Instance!.Owner;
        var bun = puppet.Wear("Bun");
        Assert.Equal(Vector3.UnitY, cap.Position);

        puppet.TakeOff(bun);
        Assert.Equal(Vector3.Zero, cap.Position);
    });

    [Fact]
    public void The_highest_and_then_the_newest_costume_is_worn() => Puppet.Run(puppet =>
    {
        var plainHead = puppet.Character.ActiveHead!;
        // This costume goes on first but with a priority of its own, so its head stays on show
        // when two more are added at the default priority. Among those two the newer one wins: it
        // clears the hat, and the Helmet shows only after it is taken off.
        var sculpted = puppet.Wear(new Costume { Head = Named<CharacterHead>("Sculpted") }, AbilityPriority.Jamlet);
        puppet.Wear("Helmet");
        var bare = puppet.Wear(
            new Costume { PartsToClear = [CharacterPartType.Hat], TextureLayersToClear = [CharacterTextureLayerType.TShirt] });
        Assert.Equal(
            ("Body", false, true), (puppet.Worn(), plainHead.Instance!.Owner.Active, sculpted.Head!.Instance!.Owner.Active));

        puppet.TakeOff(sculpted);
        // The outfit's one layer is a TShirt, which this costume clears, so no texture layer is
        // left.
        Assert.Equal(("Body", 0), (puppet.Worn(), bare.TextureLayers.Count));

        puppet.TakeOff(bare);
        Assert.Equal(("Body Helmet", true), (puppet.Worn(), plainHead.Instance.Owner.Active));
    });

    [Fact]
    public void Skinned_parts_follow_the_rig_and_each_tail_has_bones_of_its_own() => Puppet.Run(puppet =>
    {
        // The torso's prefab comes with a Hip of its own. Binding must swap it for the character's
        // Hip and leave no second one in the hierarchy.
        Assert.Same(puppet.Body.Hip, SkinOf(puppet.Outfit, CharacterPartType.Torso).Bones[0]);
        Assert.Single(puppet.Body.Owner.FindAllDeep("Hip"));

        // Both tails are worn at once. Their skins hang on a joint that the rig lacks, so each
        // brings its own copy of it, placed below the shared Hip.
        var (first, second) =
            (SkinOf(puppet.Wear("Tail"), CharacterPartType.Legs), SkinOf(puppet.Wear("Tail"), CharacterPartType.Legs));
        Assert.NotSame(first.Bones[0], second.Bones[0]);
        Assert.True(second.Bones[0].IsWithin(puppet.Body.Hip));

        static SkinRenderer SkinOf(CostumeImpl costume, CharacterPartType type) =>
            costume.FindPart(type)!.Instance!.Owner.Require<SkinRenderer>();
    });

    [Fact]
    public void A_prop_stays_in_the_hand_while_it_unreveals_and_for_good_if_it_is_taken_up_again() => Puppet.Run(puppet =>
    {
        var flag = puppet.Runtime.CreateCharacterProp(puppet.Character, Named<CharacterProp>("Flag").Id);
        var (stack, pole) = (puppet.Character.PropStack, puppet.Body.RightHandLoc.Children.Single());
        Assert.False(pole.Active);

        stack.Add(flag, default);
        // The content spells the path "Tip", so this lookup also shows that case is ignored.
        Assert.Same(pole, puppet.Character.GetTargetPathObject("TIP"));
        // Removal starts the Unreveal ability, whose wait keeps the pole visible for now. Half a
        // second later it still shows, and adding the flag again must cancel the hiding, or the
        // pole would be gone after the next 2 seconds.
        stack.Remove(flag);
        Assert.True(ShownAfter(0.5f));
        stack.Add(flag, default);
        Assert.True(ShownAfter(2));
        stack.Remove(flag);
        Assert.False(ShownAfter(2));

        bool ShownAfter(float seconds)
        {
            // Steps of an eighth of a second: 0.5 seconds make 4 ticks, and 2 seconds make 16.
            for (var i = 0; i < seconds * 8; i++)
                puppet.Runtime.Tick(0.125f);

            return pole.ActiveInHierarchy;
        }
    });

    [Fact]
    public void An_idle_face_blinks_by_moving_over_the_atlas_and_rests_in_between() => Puppet.Run(puppet =>
    {
        var head = puppet.Character.ActiveHead!;
        // The samples before the first blink are dropped, so the length of that first wait does
        // not matter. From there the pattern is three samples of blink and eight of rest, which
        // repeats after 11 samples or 1.375 seconds.
        var faces = Enumerable.Range(0, 40).Select(_ =>
        {
            head.TickFaceAnimation(0.125f);
            return (head.CurrentFaceExpression, Offset: head.TextureSystemMaterials[0].GetTextureOffset("_BaseMap"));
        }).ToList().SkipWhile(face => face.CurrentFaceExpression == FaceExpression.Default).ToList();

        Assert.Equal([1, 2, 2, 0, 0, 0, 0, 0, 0, 0, 0, 1], faces.Take(12).Select(face => (int)face.CurrentFaceExpression));
        // The atlas is four cells wide, so expression 1 sits at x = 0.25 and expression 2 at 0.5,
        // both in the row at y = 0.75.
        Assert.Equal(
            [new Vector2(0.25f, 0.75f), new(0.5f, 0.75f), new(0.5f, 0.75f), new(0, 0.75f)],
            faces.Take(4).Select(face => face.Offset));
    });

    [Fact]
    public void The_mouth_follows_the_song_until_it_is_suppressed() => Puppet.Run(async puppet =>
    {
        var head = puppet.Character.ActiveHead!;
        await puppet.Rig.Select();
        await puppet.Rig.Start();
        await During(() => MusicController.CurrentSongPositionAbs > 1);
        HashSet<FaceExpression> seen = [];
        // The condition does the work: each poll ticks the face and compares it with the cue of
        // that moment, until four different expressions have been seen.
        await During(() =>
        {
            head.TickFaceAnimation(0.1f);
            var cue = puppet.Rig.Music.CurrentLipSyncMouthCue?.Value;
            Assert.Equal(cue is null or "X" ? "Default" : $"Rhubarb_{cue}", head.CurrentFaceExpression.ToString());
            seen.Add(head.CurrentFaceExpression);
            return seen.Count == 4;
        });

        // With idle animations off, a blink can't cover the result of the overrides.
        head.IdleFaceAnimationsEnabled = false;
        head.LipsyncOverrides["a tile"] = FaceExpression.Wow;
        head.LipsyncOverrides["a blink"] = FaceExpression.Blink_1;
        head.LipsyncOverrides.Remove("a blink");
        // An end without a begin must count for nothing. If it left a balance of -1, the begin
        // that follows would only bring it back to 0, and the mouth would not be suppressed.
        head.EndLipsyncingSuppression();
        head.BeginLipsyncingSuppression();
        head.TickFaceAnimation(0);
        Assert.Equal(FaceExpression.Default, head.CurrentFaceExpression);
        head.EndLipsyncingSuppression();
        head.TickFaceAnimation(0);
        Assert.Equal(FaceExpression.Wow, head.CurrentFaceExpression);

        static Task During(Func<bool> done) => EngineTest.Until(done, 100);
    });

    [Fact]
    public void A_behaviour_is_found_by_its_place_in_the_list_and_a_one_shot_ends_itself() => Puppet.Run(puppet =>
    {
        // The enum value is the index into FrontendBehaviours. Idle finds the 0 there and starts
        // nothing; ItemChanged finds Twirl, which lasts 1 second and so ends with the second tick
        // of 0.5.
        puppet.Character.StartBehaviour(FrontEndBehaviourType.Wardrobe_Idle);
        Assert.Empty(puppet.Runtime.ActiveAbilities);

        puppet.Character.StartBehaviour(FrontEndBehaviourType.Wardrobe_ItemChanged);
        puppet.Runtime.Tick(0.5f);
        Assert.Equal("Twirl", Assert.Single(puppet.Runtime.ActiveAbilities).Ability.Name);
        puppet.Runtime.Tick(0.5f);
        Assert.Empty(puppet.Runtime.ActiveAbilities);
    });

    [Fact]
    public void An_epic_moment_that_the_content_has_lost_is_merely_invalid() => Puppet.Run(async puppet =>
    {
        // No asset has this id. Loading and creating must both get past it without throwing.
        puppet.Character.Bandmate.EpicMomentActionComponentId = 12345;
        await puppet.Character.LoadEpicMomentAsync();
        puppet.Character.CreateEpicMoment();
        Assert.False(puppet.Character.IsEpicMomentValid);
    });

    [Fact]
    public void A_character_that_is_destroyed_or_fails_half_built_leaves_nothing_behind() => Puppet.Run(async puppet =>
    {
        var runtime = puppet.Runtime;
        // Baking and playing come first so that there are textures and animations to release.
        await runtime.BakeAllCostumeTexturesAsync();
        puppet.Character.PlaySongDrivenAnimation();
        // The unknown part goes into a clone, which leaves the live character's own bandmate as it
        // was.
        var broken = puppet.Character.Bandmate.Clone();
        broken.PartIds.Add(12345);
        Assert.ThrowsAny<Exception>(() => runtime.CreateCharacter(puppet.Character.AssetHandle, broken));

        runtime.DestroyCharacter(puppet.Character);
        await Wait.NextFrame();
        await Wait.NextFrame();
        // Counts can't be negative, so a sum of 0 means that all four collections are empty.
        Assert.Equal(0,
            runtime.Characters.Count + runtime.Costumes.Count + runtime.CharacterAnimations.Count + runtime.AllAbilities.Count);
        Assert.Equal(0, runtime.CharacterTextureBaker.TextureCache.ActiveCount);
        Assert.DoesNotContain(Scene.Current.Roots, root => root.Get<CharacterPrefab>() is not null);
    });
}
