using System.Xml;
using Morvex.Kadml;
using Quarvel.Engine.Rendering;
using Model = Morvex.Kadml.Kadml;

namespace Morvex.Tests.Kadml;

[Collection(nameof(KadmlTests))]
public class KadmlViewTests
{
    // Two bricks side by side: red on the left of the picture, blue on the right (x is mirrored on the way in).
    private const string Document = """
        <Kadml versionMajor="5" versionMinor="0"><Bricks>
        <Brick refID="0" designID="3001"><Part refID="0" designID="3001" materials="26"><Bone refID="0" transformation="1,0,0,0,1,0,0,0,1,0.5,0,0" /></Part></Brick>
        <Brick refID="1" designID="3001"><Part refID="1" designID="3001" materials="21"><Bone refID="1" transformation="1,0,0,0,1,0,0,0,1,-0.5,0,0" /></Part></Brick>
        </Bricks></Kadml>
        """;

    [Fact]
    public void A_model_read_from_its_document_is_drawn_in_its_colours_where_its_bones_stand() => EngineTest.RunInWindow(async _ =>
    {
        var document = new XmlDocument();
        document.LoadXml(Document);
        Model? kadml = new();
        Assert.True(KadmlReader.ReadKadml(document, ref kadml, false, false));
        Utilities.PopulateColorTex(new Dictionary<int, Color> { [26] = Studio.Red, [21] = Studio.Blue });

        var studio = new Studio();
        var shown = ItemBrick.Show(kadml!, new Vector3(0.6f));
        await Wait.NextFrame();
        var picture = studio.Shoot();

        var bricks = shown.GetAllInChildren<ItemBrick>();
        var bounds = ItemBrick.GetMultipleBrickBounds(bricks);
        Assert.Equal(2, bricks.Count);
        Assert.True(Vector3.Distance(new Vector3(1.6f, 0.6f, 0.6f), bounds.Size) < 1e-3f, $"{bounds}");
        picture.At(0.25f, 0.5f).ShouldBe(Studio.Red);
        picture.At(0.75f, 0.5f).ShouldBe(Studio.Blue);
    });

    [Fact]
    public void Blitting_leaves_the_former_target_in_use_and_releases_its_own() => EngineTest.RunInWindow(async _ =>
    {
        await Wait.NextFrame();
        var device = GraphicsDevice.Current ?? throw new InvalidOperationException("No window.");
        var former = new RenderTexture(4, 4);
        device.SetTarget(former);
        var source = Texture.Paint(8, 8, _ => Studio.Green);
        device.Blit(source);
        var before = device.LiveObjectCount;

        var copy = Utilities.BlitTextures(source, null);

        Assert.Same(former, device.Target);
        Assert.Equal(before, device.LiveObjectCount);
        Assert.Equal((8, 8), (copy.Width, copy.Height));
        copy.At(0.5f, 0.5f).ShouldBe(Studio.Green);
        former.Destroy();
    });

    [Fact]
    public void Corners_positions_scales_and_names_follow_the_rules()
    {
        Assert.Equal(
            [new(0, 0, 0), new(0, 0, 3), new(0, 2, 0), new(0, 2, 3), new(1, 0, 0), new(1, 0, 3), new(1, 2, 0), new Vector3(1, 2, 3)],
            Utilities.GetBoundsCorners(new Bounds(new Vector3(0.5f, 1, 1.5f), new Vector3(1, 2, 3))));
        Assert.Equal(new Vector3(0, 0, 20), Utilities.CalculatePosition(0, 0, 20, Vector3.Zero));
        Assert.True(Vector3.Distance(new Vector3(0, 20, 0), Utilities.CalculatePosition(90, 0, 20, Vector3.Zero)) < 1e-4f);
        Assert.Equal(["Brick", "Brick12", "Brick"], new[] { "BrickAbcdefg", "Brick12", "Brick" }.Select(Sanitized));
        Assert.Equal("26", ItemPart.TrimMatName("26 (Instance)"));
        Assert.Equal("", ItemPart.TrimMatName("Glass"));

        static string Sanitized(string name)
        {
            var node = new SceneObject(name);
            Utilities.SanitizeName(node);
            return node.Name;
        }
    }
}
