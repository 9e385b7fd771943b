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
        var picture = await RenderPrefabToTexture.TakeBandmateSnapshotAsync(bandmate);
        Assert.NotNull(picture);
        await File.WriteAllBytesAsync(Repository.Artifact("screens/snapshot-live-bandmate.png"), picture.EncodePng());
        var ground = picture.GetPixel(2, 2);
        var figure = 0;
        for (var y = 0; y < picture.Height; y += 4)
        {
            for (var x = 0; x < picture.Width; x += 4)
                figure += Distance(picture.GetPixel(x, y), ground) > 0.1f ? 1 : 0;
        }
        Assert.InRange(figure, 300, 3500);
        Assert.Same(parent, bandmate.InstanceTransform.Parent);
    }, inWindow: true);

    private static float Distance(Color a, Color b) => MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B);
}
