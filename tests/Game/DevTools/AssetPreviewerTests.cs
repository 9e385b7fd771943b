/*
 * Runs one long test in an engine window that checks the asset preview by the pixels it draws. A
 * character is shown alone, without its floor and beside a crowd member, then about a second of
 * film is recorded and played back. The steps share one previewer, so each starts from the state
 * the last one left. Two local functions read the film back: one counts drawn pixels, the other
 * looks at a body's centre.
 */
using Quarvel.Assets;
using Quarvel.Characters;
using Quarvel.ContentPack.Starter;
using Quarvel.DevTools.AssetReview;
using Quarvel.Engine.Rendering;
using Quarvel.Tests.Music;

namespace Quarvel.Tests.DevTools;

/// <summary>The asset review's live preview, looked at in its picture.</summary>
public sealed class AssetPreviewerTests
{
    [Fact]
    public void A_character_stands_on_its_floor_with_a_crowd_member_and_is_filmed_and_played_back() => EngineTest.RunInWindow(async engine =>
    {
        await TestAssets.StartAsync(TestContent.Starter);
        _ = new MusicRig(engine);
        using var previewer = new AssetPreviewer();
        await previewer.ShowAsync(CharacterAssets.Required(Bandmates.Pippa.Id));
        Assert.NotNull(previewer.Subject);

        var alone = await DrawnAsync();
        // The character and floor together must cover more than a twentieth of FilmSize squared,
        // so an empty or nearly empty picture fails.
        Assert.True(alone > AssetPreviewer.FilmSize * AssetPreviewer.FilmSize / 20, $"Only {alone} pixels of the preview show the character.");
        previewer.EnableFloor(false);
        var bare = await DrawnAsync();
        Assert.True(bare < alone, "Taking the floor away changed nothing in the picture.");
        previewer.EnableFloor(true);

        var name = await previewer.ChangeCompanionAsync(1);
        Assert.Equal(QuarvelGlobals.AssetDatabase.GetAssets(AssetType.CrowdCharacter)[0].Asset.Name, name);
        // The count is dropped: the call is made for the two frames it waits, as neither the
        // read-back below nor ShowsInTheMiddleOf waits for any.
        await DrawnAsync();
        var shot = previewer.Film.ReadBack();
        Directory.CreateDirectory(Path.Combine("artifacts", "screens"));
        File.WriteAllBytes(Path.Combine("artifacts", "screens", "asset-preview-with-crowd.png"), shot.EncodePng());
        shot.Destroy();
        Assert.True(ShowsInTheMiddleOf(previewer.Companion!), "The crowd member did not show beside the character.");
        Assert.True(ShowsInTheMiddleOf(previewer.Subject!), "The character went out of the picture.");
        // One step back from the first crowd member leads to no companion, whose name is empty.
        var last = await previewer.ChangeCompanionAsync(-1);
        Assert.Equal("", last);

        // A second of film at ten pictures a second, played back to its end and then live again.
        previewer.StartRecording();
        for (var i = 0; i < 12; i++)
        {
            previewer.Rotate(i * 20);
            await Wait.NextFrame();
            previewer.Tick(0.1f);
        }
        previewer.StopRecording();
        // Twelve ticks of 0.1 make 1.2 seconds, with a tenth allowed either way.
        Assert.InRange(previewer.RecordingLength, 1.1f, 1.3f);
        previewer.StartPlayback();
        Assert.NotSame(previewer.Film, previewer.Picture);
        // Fourteen ticks give 1.4 seconds, more than the film's 1.2, so a playback still running
        // after them has failed to stop by itself.
        for (var i = 0; i < 14 && previewer.Playing; i++)
            previewer.Tick(0.1f);
        Assert.False(previewer.Playing, "The playback did not end at the end of the film.");
        Assert.Same(previewer.Film, previewer.Picture);

        // The middle of the body is inside the picture and drawn there.
        bool ShowsInTheMiddleOf(SceneObject body)
        {
            var at = previewer.Camera!.WorldToViewport(body.CalculateWorldBounds().Center);
            if (at.X is < 0 or > 1 || at.Y is < 0 or > 1)
                return false;
            var picture = previewer.Film.ReadBack();
            var (x, y) = ((int)(at.X * picture.Width), (int)(at.Y * picture.Height));
            var drawn = Vector4.Distance(picture.GetPixel(x, y).ToVector(), picture.GetPixel(0, picture.Height - 1).ToVector()) > 0.1f;
            picture.Destroy();
            return drawn;
        }

        async Task<int> DrawnAsync()
        {
            await Wait.NextFrame();
            await Wait.NextFrame();
            var picture = previewer.Film.ReadBack();
            var backdrop = picture.GetPixel(0, 0).ToVector();
            var drawn = 0;
            for (var y = 0; y < picture.Height; y += 2)
            {
                for (var x = 0; x < picture.Width; x += 2)
                    drawn += Vector4.Distance(picture.GetPixel(x, y).ToVector(), backdrop) > 0.1f ? 4 : 0;
            }
            picture.Destroy();
            return drawn;
        }
    });
}
