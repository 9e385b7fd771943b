/*
 * Draws the starter content's bandmates in a real window and checks what is seen and how they
 * move. SetUpAsync starts the assets, the music rig and a lit studio with a camera, and SpawnAsync
 * puts a dressed bandmate on the stage. One test compares a pixel of the chest before and after a
 * change of costume. The other plays a song to a band and a crowd, collects the faces shown, takes
 * screenshots and checks that the dances are on the beat.
 */
using Quarvel.Assets;
using Quarvel.Bands;
using Quarvel.Characters;
using Quarvel.ContentPack;
using Quarvel.ContentPack.Starter;
using Quarvel.Engine.Rendering;
using Quarvel.Music;
using Quarvel.Performance.Runtime;
using Quarvel.Tests.Music;

namespace Quarvel.Tests.Characters;

/// <summary>The bandmates that the game comes with, drawn in a window.</summary>
public sealed class CastOnScreenTests
{
    [Fact]
    public void A_change_of_clothes_is_seen() => EngineTest.RunInWindow(async engine =>
    {
        var (rig, studio) = await SetUpAsync(engine);
        var pippa = await SpawnAsync(rig, Bandmates.Pippa, 0);
        var chest = studio.Camera.WorldToViewport(new Vector3(0, 0.17f, -0.06f));
        var before = Chest();

        // A clone takes the extra layer, so the bandmate's own look stays as it was. Its metadata
        // is loaded before the costume is made, and the atlas is baked before the costume is put
        // on.
        var look = pippa.Bandmate.Clone();
        look.TextureLayerIds.Add(Wardrobe.SpaceSuit.Id);
        using var loader = new QuarvelAssetLoader();
        await loader.LoadBandmateMetadataAsync(look);
        var costume = rig.Runtime.CreateCostume(pippa, look);
        await rig.Runtime.BakeCostumeTextureAsync(costume);
        pippa.UpdateDefaultCostume(costume);
        Assert.True(Vector4.Distance(before, Chest()) > 0.2f);

        Vector4 Chest()
        {
            // Each call takes a new picture. The viewport position runs from 0 to 1, so it is
            // scaled by the picture's size to find the pixel.
            var picture = studio.Shoot();
            return picture.GetPixel((int)(chest.X * picture.Width), (int)(chest.Y * picture.Height)).ToVector();
        }
    });

    [Fact]
    public void The_band_dances_sings_and_blinks_before_a_crowd() => EngineTest.RunInWindow(async engine =>
    {
        var (rig, studio) = await SetUpAsync(engine);
        (studio.Camera.Target, studio.Camera.Background) = (null, Color.Hex("#1c1a40"));
        Display.Orientation = Orientation.Landscape;
        CharacterImpl[] band =
        [
            await SpawnAsync(rig, Bandmates.Mango, -0.45f),
            await SpawnAsync(rig, Bandmates.Pippa, 0),
            await SpawnAsync(rig, Bandmates.Ziggy, 0.45f),
        ];
        var crowd = (await rig.Load<Crowd>(Crowds.Festival.Name)).Definition<Crowd>();
        foreach (var (seat, variant) in crowd.CrowdMemberVariants.Index())
        {
            var fan = rig.Runtime.CreateCrowdCharacter(CharacterAssets.Required(variant.Id), crowd);
            // Seats 0 to 3 stand at -0.675, -0.225, 0.225 and 0.675, so four fans are centred
            // behind the band.
            fan.Spawn(new Vector3(seat * 0.45f - 0.675f, 0, 0.5f), Quaternion.Identity);
            fan.PlaySongDrivenAnimation();
        }

        await rig.Runtime.BakeAllCostumeTexturesAsync();
        await rig.Select(Songs.Lanterns.Name);
        await rig.Start();
        foreach (var bandmate in band)
        {
            bandmate.StartBehaviour(PerformanceBehaviourType.Performance_Movement);
            bandmate.PlaySongDrivenAnimation();
        }

        // Nothing need be drawn while the intro goes by.
        studio.Camera.Enabled = false;
        // Faces are gathered over time, as a blink or a mouth shape may be gone by the next look.
        // Each bandmate must have shown Blink_1, but the mouth shapes are counted for the band as
        // a whole: twelve different pairs for three singers, however they are shared out. The
        // comparison relies on the mouth shapes standing last in the enum.
        HashSet<(CharacterImpl Who, FaceExpression Face)> seen = [];
        await EngineTest.Until(
            () =>
            {
                seen.UnionWith(band.Select(bandmate => (bandmate, bandmate.ActiveHead!.CurrentFaceExpression)));
                return band.All(bandmate => seen.Contains((bandmate, FaceExpression.Blink_1)))
                    && seen.Count(face => face.Face >= FaceExpression.Rhubarb_A) >= 4 * band.Length;
            },
            60);
        studio.Camera.Enabled = true;
        for (var i = 0; i < 4; i++)
        {
            await engine.Screenshot($"cast-dancing-{i}");
            await Wait.Seconds(0.06f);
        }

        Assert.All(band, bandmate =>
        {
            // Evaluated just before the reading, so that the dance and the song are compared at
            // the same moment. The dance may be whole beats away from the song: beat 7.01 against
            // 3 leaves a remainder of 0.01, which passes.
            bandmate.AnimGraph.Evaluate();
            var dance = bandmate.CurrentAnimation!.Animation;
            var beats = dance.CurrentTime / dance.Metadata.BpmScaling.AuthoredSecondsPerBeat;
            Assert.Equal(0, Math.IEEERemainder(beats - MusicController.CurrentSongPositionBeats, 1), 0.02);
        });
    });

    private static async Task<(MusicRig, Studio)> SetUpAsync(EngineTest engine)
    {
        await TestAssets.StartAsync(TestContent.Starter);
        var rig = new MusicRig(engine);
        await rig.Audio.ReInitFromAssetDatabaseAsync();

        var studio = new Studio();
        (studio.Camera.Owner.Position, studio.Camera.OrthographicSize) = (new Vector3(0, 0.3f, -2), 0.45f);
        QuarvelGlobals.MainCamera = studio.Camera;
        Studio.Sun(new Vector3(0.3f, -0.6f, 1));
        ShaderValues.Global.SetColor("_QuarvelLightingAmbient", new Color(0.2f, 0.2f, 0.3f));
        return (rig, studio);
    }

    private static async Task<CharacterImpl> SpawnAsync(MusicRig rig, Asset<Character> who, float x)
    {
        var handle = await rig.Load<Character>(who.Name);
        var character = rig.Runtime.CreateCharacter(handle, new Bandmate(handle, handle.Definition<Character>()));
        // Baked before spawning, so the character is dressed when it first appears.
        await rig.Runtime.BakeCostumeTextureAsync(character.DefaultCostume!);
        character.Spawn(new Vector3(x, 0, 0), Quaternion.Identity);
        return character;
    }
}
