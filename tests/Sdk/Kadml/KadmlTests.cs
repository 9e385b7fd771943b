/*
 * Checks that KadmlReader turns a document into a model, refuses faulty input by returning false,
 * and agrees with KadmlWriter when the result is written out and read again. Most cases start from
 * the one Document text, which the refusal cases alter by a single replacement. Read is the path
 * for documents that must succeed, while refusals call ReadKadml directly. UnderDecimalComma wraps
 * the cases where number text could depend on the culture.
 */
using System.Globalization;
using System.Text;
using System.Xml;
using Morvex.Kadml;
using Model = Morvex.Kadml.Kadml;

namespace Morvex.Tests.Kadml;

// A decimal comma and a point for thousands change every number text; these tests read and write under such a culture.
[CollectionDefinition(nameof(KadmlTests), DisableParallelization = true)]
[Collection(nameof(KadmlTests))]
public class KadmlTests
{
    /// <summary>
    /// Holds the odd cases that the tests count on: a bone with an all-zero transformation, a part
    /// with no bone, a transformation of sixteen numbers instead of twelve, and groups nested three
    /// deep.
    /// </summary>
    private const string Document = """
        <?xml version="1.0" encoding="utf-8"?>
        <Kadml versionMajor="5" versionMinor="0" name="Tiny Tower">
        	<Meta>
        		<Application name="Builder" versionMajor="2" versionMinor="3" />
        	</Meta>
        	<Cameras>
        		<Camera fieldOfView="80" distance="1250.5" transformation="1,0,0,0,1,0,0,0,1,10,2,3" />
        	</Cameras>
        	<Bricks>
        		<Brick refID="0" designID="3001">
        			<Part refID="1" designID="3001" materials="26,0,21" decoration="3068,0">
        				<Bone refID="7" transformation="0,0,0,0,0,0,0,0,0,0,0,0" />
        				<Bone refID="8" transformation="1,0,0,0,1,0,0,0,1,10,2,3" />
        			</Part>
        			<Part refID="2" designID="3002" materials="1">
        			</Part>
        		</Brick>
        		<Brick refID="1" designID="3003">
        			<Part refID="3" designID="3003" materials="194">
        				<Bone refID="9" transformation="0,-1,0,1,0,0,0,0,1,-1500.25,0.5,-2,9,9,9,1" />
        			</Part>
        		</Brick>
        	</Bricks>
        	<GroupSystems>
        		<GroupSystem>
        			<Group partRefs="1,2">
        				<Group partRefs="3">
        					<Group partRefs="4" />
        				</Group>
        			</Group>
        			<Group partRefs="5" />
        		</GroupSystem>
        	</GroupSystems>
        </Kadml>
        """;

    [Fact]
    public void A_document_reads_into_its_bricks_bones_camera_and_groups() => UnderDecimalComma(() =>
    {
        var kadml = Read(Document, groups: true, camera: true);

        Assert.Equal(("Tiny Tower", new Version(5, 0)), (kadml.name, kadml.kadmlVersion));
        Assert.Equal((80f, 1250.5f), (kadml.camera!.fov, kadml.camera.distance));
        Assert.Equal([1f, 0, 0, 0, 1, 0, 0, 0, 1, 10, 2, 3], kadml.camera.transformation);

        var (first, second) = (kadml.bricks[0]!, kadml.bricks[1]!);
        var part = first.parts[0]!;
        Assert.Equal([26, 0, 21], part.materials);
        Assert.Equal([3068, 0], part.decorations!);
        // Bone 7, whose twelve numbers are all zero, is left out, so bone 8 is the single entry.
        var bone = Assert.Single(part.bones)!;
        // The last three of the twelve numbers are the position, and x changes sign on the way in:
        // 10,2,3 becomes (-10, 2, 3).
        Assert.Equal((8, new Vector3(-10, 2, 3), Quaternion.Identity), (bone.refId, bone.position, bone.rotation));
        // A part without bones still has one entry, and that entry is null, so code that walks the
        // bones has to allow for it.
        Assert.Null(Assert.Single(first.parts[1]!.bones));
        Assert.Null(first.parts[1]!.decorations);
        Assert.Equal(new Vector3(1500.25f, 0.5f, -2), second.parts[0]!.bones[0]!.position);

        var (a, d) = (kadml.groups![0]!, kadml.groups[1]!);
        // An outermost group gathers the references of its whole subtree, here 1,2 then 3 then 4,
        // whereas the nested group b keeps just its own 3.
        Assert.Equal([1, 2, 3, 4], a.partRefs);
        var b = Assert.Single(a.children!)!;
        var c = Assert.Single(b.children!)!;
        Assert.Equal([3], b.partRefs);
        Assert.Equal([4], c.partRefs);
        Assert.Same(b, c.parent);
        Assert.Equal([5], d.partRefs);
        // A group without subgroups has null children, not an empty array.
        Assert.Null(d.children);
    });

    [Fact]
    public void Optional_sections_are_read_only_when_asked_for()
    {
        var kadml = Read(Document, groups: false, camera: false);
        Assert.Null(kadml.groups);
        Assert.Null(kadml.camera);
        // Renaming the section keeps the XML well formed. Read still succeeds, so a missing camera
        // is no fault even when one is asked for.
        Assert.Null(Read(Document.Replace("<Cameras>", "<Elsewhere>").Replace("</Cameras>", "</Elsewhere>"), true, true).camera);
    }

    /// <summary>
    /// In order: an empty number in a list, a reference that is no number, eleven numbers where
    /// twelve are needed, an unknown element in place of a group system, and a missing designID on
    /// both the brick and its part.
    /// </summary>
    [Theory]
    [InlineData("materials=\"26,0,21\"", "materials=\"26,,0\"")]
    [InlineData("refID=\"8\"", "refID=\"eight\"")]
    [InlineData("refID=\"8\" transformation=\"1,0,0,0,1,0,0,0,1,10,2,3\"", "refID=\"8\" transformation=\"1,0,0,0,1,0,0,0,1,10,2\"")]
    [InlineData("<GroupSystem>", "<Other>")]
    [InlineData(" designID=\"3003\"", "")]
    public void A_document_with_a_fault_is_refused(string from, string to)
    {
        var broken = Document.Replace("\r\n", "\n").Replace(from, to);
        // The closing tag has to change as well, or LoadXml would throw before the reader saw the
        // document.
        if (from == "<GroupSystem>")
            broken = broken.Replace("</GroupSystem>", "</Other>");
        // Guards against a replacement that matches nothing; line endings are evened out on both
        // sides so that they cannot make the difference.
        Assert.NotEqual(Document.Replace("\r\n", "\n"), broken);

        var document = new XmlDocument();
        document.LoadXml(broken);
        Model? kadml = new();
        Assert.False(KadmlReader.ReadKadml(document, ref kadml, readGroups: true, readCamera: true));
    }

    [Fact]
    public void Nothing_to_read_or_nothing_to_fill_is_refused()
    {
        Model? kadml = new();
        Assert.False(KadmlReader.ReadKadml(null, ref kadml, true, true));
        var document = new XmlDocument();
        document.LoadXml(Document);
        Model? none = null;
        Assert.False(KadmlReader.ReadKadml(document, ref none, true, true));
    }

    // Written, read and written again, a model comes out byte for byte the same, and its numbers keep their points.
    [Fact]
    public void A_model_round_trips_byte_for_byte_under_a_decimal_comma() => UnderDecimalComma(() =>
    {
        var first = KadmlWriter.Write(Read(Document, groups: true, camera: true), new Version(1, 0));
        // The second pass is compared with the first output and not with Document, whose layout
        // and skipped bone the writer does not reproduce.
        var second = KadmlWriter.Write(Read(Encoding.UTF8.GetString(first), groups: true, camera: true), new Version(1, 0));

        Assert.Equal(first, second);
        var text = Encoding.UTF8.GetString(first);
        Assert.False(first.AsSpan().StartsWith(Encoding.UTF8.Preamble));
        Assert.Contains("distance=\"1250.5\"", text);
        // The quote straight after -2 shows that the list ends with the position; the four extra
        // numbers of the source are not written.
        Assert.Contains("1500.25, 0.5, -2\"", text);
        Assert.Contains("<Group partRefs=\"1,2\">", text);
        Assert.Contains("versionMajor=\"5\" versionMinor=\"0\"", text);
        Assert.Contains("<Application name=\"Tovarra\" versionMajor=\"1\" versionMinor=\"0\" />", text);
    });

    [Fact]
    public void A_bone_written_and_read_back_keeps_its_place_and_turn() => UnderDecimalComma(() =>
    {
        // Turning about three axes at once makes a swapped axis or a wrong sign show up in the
        // result.
        var turn = Quaternion.Normalize(Quaternion.CreateFromYawPitchRoll(0.7f, -0.3f, 1.9f));
        var position = new Vector3(1234.5f, -0.25f, 7);
        var text = KadmlWriter.BoneTransformation(position, turn);
        var document = new XmlDocument();
        document.LoadXml($"<Kadml versionMajor=\"5\" versionMinor=\"0\"><Bricks><Brick refID=\"0\" designID=\"1\">"
            + $"<Part refID=\"0\" designID=\"1\" materials=\"1\"><Bone refID=\"0\" transformation=\"{text}\" /></Part></Brick></Bricks></Kadml>");
        Model? kadml = new();
        Assert.True(KadmlReader.ReadKadml(document, ref kadml, false, false));

        var bone = kadml!.bricks[0]!.parts[0]!.bones[0]!;
        Assert.True(Vector3.Distance(position, bone.position) < 1e-3f, $"{bone.position}");
        // A quaternion and its negative are the same turn, hence the absolute value. A dot product
        // of 0.99999 allows about half a degree of difference.
        Assert.True(MathF.Abs(Quaternion.Dot(turn, bone.rotation)) > 0.99999f, $"{bone.rotation}");
    });

    /// <summary>
    /// Zeros go only after a decimal point, and the point goes with them when nothing is left
    /// behind it. Text without a point, such as 100, stays whole, and the minus of -0 is kept.
    /// </summary>
    [Theory]
    [InlineData("1.5000000000", "1.5")]
    [InlineData("2.0000000000", "2")]
    [InlineData("-0.0000000000", "-0")]
    [InlineData("0000", "0000")]
    [InlineData("100", "100")]
    public void Truncated_decimals_lose_their_trailing_zeros(string text, string expected) =>
        Assert.Equal(expected, Utilities.TruncateDecimalString(text));

    private static Model Read(string xml, bool groups, bool camera)
    {
        var document = new XmlDocument();
        document.LoadXml(xml);
        Model? kadml = new();
        Assert.True(KadmlReader.ReadKadml(document, ref kadml, groups, camera));
        return kadml!;
    }

    /// <summary>
    /// Under de-DE the point separates thousands, so a culture-bound parse would take 1250.5 for
    /// 12505. The former cultures come back even when an assertion in steps throws.
    /// </summary>
    private static void UnderDecimalComma(Action steps)
    {
        var (culture, ui) = (CultureInfo.CurrentCulture, CultureInfo.CurrentUICulture);
        CultureInfo.CurrentCulture = CultureInfo.CurrentUICulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            steps();
        }
        finally
        {
            (CultureInfo.CurrentCulture, CultureInfo.CurrentUICulture) = (culture, ui);
        }
    }
}
