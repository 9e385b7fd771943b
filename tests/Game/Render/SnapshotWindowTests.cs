using Quarvel.Engine.Rendering;
using Quarvel.Render;
using Quarvel.Tests.Performance;

namespace Quarvel.Tests.Render;

public sealed class SnapshotWindowTests
{
    [Fact]
    public void A_live_bandmate_is_shot_whole_and_given_back_to_its_show() => StarterShow.Run(async show =>
    {
        var bandmate = show.Band[0];
        var parent = bandmate.InstanceTransform.Parent;
        var playing = bandmate.AnimationStack.Items.ToList();
        var picture = await RenderPrefabToTexture.TakeBandmateSnapshotAsync(bandmate);
        Assert.NotNull(picture);
        await File.WriteAllBytesAsync(Repository.Artifact("screens/snapshot-live-bandmate.png"), picture.EncodePng());
        Assert.InRange(FigurePoints(picture), 300, 3500);
        Assert.Same(parent, bandmate.InstanceTransform.Parent);

        // The pose of the picture is taken off again: the bandmate dances on.
        Assert.Equal(playing, bandmate.AnimationStack.Items.ToList());

        // One that has not come on stage yet is shot as it is, and stays off stage.
        bandmate.InstanceTransform.Active = false;
        var offStage = await RenderPrefabToTexture.TakeBandmateSnapshotAsync(bandmate);
        Assert.NotNull(offStage);
        Assert.InRange(FigurePoints(offStage), 300, 3500);
        Assert.False(bandmate.InstanceTransform.Active);
    }, inWindow: true);

    // The points of a 64 by 64 grid over the picture that differ from its corner, the ground behind the figure.
    private static int FigurePoints(Texture picture)
    {
        var ground = picture.GetPixel(2, 2);
        var figure = 0;
        for (var y = 0; y < picture.Height; y += picture.Height / 64)
        {
            for (var x = 0; x < picture.Width; x += picture.Width / 64)
            {
                var pixel = picture.GetPixel(x, y);
                figure += MathF.Abs(pixel.R - ground.R) + MathF.Abs(pixel.G - ground.G) + MathF.Abs(pixel.B - ground.B) > 0.1f ? 1 : 0;
            }
        }
        return figure;
    }
}
