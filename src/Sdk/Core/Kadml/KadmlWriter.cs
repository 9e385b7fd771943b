/*
 * Turns a Kadml model into the bytes of an XML document that KadmlReader can read back. Write sets
 * up the XML writer and passes it through the camera, brick and group steps, each of which must
 * close the elements it opens. Null entries in the model's arrays are skipped, so a model read
 * back may have shorter arrays. BoneTransformation reverses the reader's mirroring, and WriteGroup
 * takes back out the parts that the reader gathered into top-level groups.
 */
using System.Xml;

namespace Morvex.Kadml;

/// <summary>Writes a model as an exchange document, in the order in which <see cref="KadmlReader"/> reads one.</summary>
public static class KadmlWriter
{
    private const int RotationDecimals = 6;

    /// <summary>The document's bytes: UTF-8 without a byte-order mark, a tab a level.</summary>
    public static byte[] Write(Kadml kadml, Version applicationVersion)
    {
        using var stream = new MemoryStream();
        // The inner block disposes the XML writer before the stream is copied below; text still in
        // its buffer would otherwise be missing.
        using (var xml = Utilities.CreateXmlWriter(stream, null) ?? throw new IOException("No writer could be made for the model."))
        {
            xml.WriteStartDocument();
            xml.WriteStartElement("Kadml");
            // Attributes of the root have to be written before its first child element, as
            // XmlWriter refuses them afterwards.
            if (kadml.name is { } name)
                xml.WriteAttributeString("name", name);
            // The version handed on is the caller's; the model's own kadmlVersion is not used.
            Utilities.WriteKadmlMeta(xml, applicationVersion);
            WriteCamera(xml, kadml.camera);
            WriteBricks(xml, kadml.bricks);
            WriteGroups(xml, kadml.groups);
            xml.WriteEndElement();
            xml.WriteEndDocument();
        }

        return stream.ToArray();
    }

    /// <summary>
    /// The twelve numbers of a bone: its rotation's rows, then its position, both with x mirrored back. The rotation is kept
    /// to six decimals, more than a float's turn is good for, so that a document read and written again says the same.
    /// </summary>
    public static string BoneTransformation(Vector3 position, Quaternion rotation)
    {
        // Negating x cancels the last step of GetRotation, and the transposition suits the order
        // in which that method takes its differences. Change either side only together with the
        // other.
        var m = Matrix4x4.Transpose(Utilities.RotationQuarternion(new Quaternion(-rotation.X, rotation.Y, rotation.Z, rotation.W)));
        float[] values = [m.M11, m.M12, m.M13, m.M21, m.M22, m.M23, m.M31, m.M32, m.M33, -position.X, position.Y, position.Z];
        // Covers the nine rotation values only; the position at 9 to 11 is not rounded here. The
        // comparison with 0 also replaces negative zero: -0.0000001 rounds to -0 and becomes plain
        // 0.
        for (var i = 0; i < 9; i++)
            values[i] = MathF.Round(values[i], RotationDecimals) is var rounded && rounded == 0 ? 0 : rounded;
        return string.Join(", ", values.Select(Utilities.TruncateDecimalFloat));
    }

    private static void WriteCamera(XmlWriter xml, Kadml.KadmlCamera? camera)
    {
        // Without a camera the element is left out, which the reader accepts.
        if (camera is null)
            return;

        xml.WriteStartElement("Cameras");
        xml.WriteStartElement("Camera");
        xml.WriteAttributeString("fieldOfView", Utilities.TruncateDecimalFloat(camera.fov));
        xml.WriteAttributeString("distance", Utilities.TruncateDecimalFloat(camera.distance));
        // Unlike a bone's, these values are not mirrored, since the reader keeps them as they
        // stand.
        xml.WriteAttributeString("transformation", string.Join(",", camera.transformation.Select(Utilities.TruncateDecimalFloat)));
        xml.WriteEndElement();
        xml.WriteEndElement();
    }

    private static void WriteBricks(XmlWriter xml, IEnumerable<Kadml.Brick?> bricks)
    {
        // Written even when there are no bricks, because the reader refuses a document without
        // this element.
        xml.WriteStartElement("Bricks");
        foreach (var brick in bricks.OfType<Kadml.Brick>())
        {
            xml.WriteStartElement("Brick");
            xml.WriteAttributeString("refID", Number(brick.refId));
            xml.WriteAttributeString("designID", brick.designId);
            foreach (var part in brick.parts.OfType<Kadml.Brick.Part>())
            {
                xml.WriteStartElement("Part");
                xml.WriteAttributeString("refID", Number(part.refId));
                xml.WriteAttributeString("designID", part.designId);
                xml.WriteAttributeString("materials", Numbers(part.materials));
                // Null omits the attribute, whereas an empty array writes it with empty text.
                if (part.decorations is { } decorations)
                    xml.WriteAttributeString("decoration", Numbers(decorations));
                foreach (var bone in part.bones.OfType<Kadml.Brick.Part.Bone>())
                {
                    xml.WriteStartElement("Bone");
                    xml.WriteAttributeString("refID", Number(bone.refId));
                    xml.WriteAttributeString("transformation", BoneTransformation(bone.position, bone.rotation));
                    xml.WriteEndElement();
                }

                xml.WriteEndElement();
            }

            xml.WriteEndElement();
        }

        xml.WriteEndElement();
    }

    private static void WriteGroups(XmlWriter xml, Kadml.BrickGroup?[]? groups)
    {
        // An empty array still writes both elements, but the reader then sets no groups.
        if (groups is null)
            return;

        xml.WriteStartElement("GroupSystems");
        xml.WriteStartElement("GroupSystem");
        foreach (var group in groups.OfType<Kadml.BrickGroup>())
            WriteGroup(xml, group, isTop: true);
        xml.WriteEndElement();
        xml.WriteEndElement();
    }

    // A top-level group holds the parts of the groups below it after its own, and so writes only the first of them.
    private static void WriteGroup(XmlWriter xml, Kadml.BrickGroup group, bool isTop)
    {
        // Counts the parts that the reader appended to a top group. With 1, 2, 3, 4 on top, 3 in a
        // child and 4 in a grandchild, it is 2 and the top writes 1, 2. Groups built by hand must
        // follow the same layout, or the top loses parts of its own.
        var below = isTop ? Descendants(group).Sum(child => child.partRefs.Length) : 0;
        xml.WriteStartElement("Group");
        // The lower limit of 0 keeps the range valid when the groups below list more parts than
        // the top does.
        xml.WriteAttributeString("partRefs", Numbers(group.partRefs[..Math.Max(0, group.partRefs.Length - below)]));
        foreach (var child in group.children?.OfType<Kadml.BrickGroup>() ?? [])
            WriteGroup(xml, child, isTop: false);
        xml.WriteEndElement();
    }

    /// <summary>
    /// Leaves out the group itself and goes to any depth, so the tree must not contain a cycle.
    /// </summary>
    private static IEnumerable<Kadml.BrickGroup> Descendants(Kadml.BrickGroup group) =>
        (group.children?.OfType<Kadml.BrickGroup>() ?? []).SelectMany(child => (IEnumerable<Kadml.BrickGroup>)[child, .. Descendants(child)]);

    /// <summary>
    /// The invariant culture keeps a negative sign the same whatever the machine's regional
    /// settings.
    /// </summary>
    private static string Number(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static string Numbers(int[] values) => string.Join(",", values.Select(Number));
}
