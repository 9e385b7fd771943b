/*
 * Turns a parsed XML document into a Kadml model that the caller has made. ReadKadml is the
 * guarded entry: it hands over to Read, which takes version, camera, name, bricks and groups in
 * that order, with ReadBrick for the bricks and ReadGroupTreeRecursively for nested groups. The
 * helpers below signal missing data by throwing, and the catch in ReadKadml turns that into a log
 * line and false. GetRotation and GetPosition bring a bone's matrix into the engine's mirrored
 * coordinates, and KadmlWriter.BoneTransformation has to undo just what they do.
 */
using System.Xml;

namespace Morvex.Kadml;

/// <summary>Reads an exchange document into a model. A document that lacks something required is refused whole.</summary>
public static class KadmlReader
{
    /// <summary>
    /// Nine rotation values, three to a row, then three for the position. A longer list is accepted
    /// and its extra values are ignored.
    /// </summary>
    private const int BoneValues = 12;

    /// <summary>Fills <paramref name="kadml"/> in place. False when anything required was missing or unreadable.</summary>
    /// <remarks>A refused model keeps what was filled before the fault and should not be used.</remarks>
    public static bool ReadKadml(XmlDocument? kadmlDoc, ref Kadml? kadml, bool readGroups, bool readCamera)
    {
        if (kadmlDoc is null)
            return false;

        try
        {
            // A null model also ends in a warning and false, since ArgumentNullException is an
            // ArgumentException and is caught below. The reference itself is not reassigned.
            Read(kadmlDoc, kadml ?? throw new ArgumentNullException(nameof(kadml)), readGroups, readCamera);
            return true;
        }
        catch (Exception e) when (e is XmlException or FormatException or OverflowException or InvalidDataException
            or ArgumentException)
        {
            // Only the listed exception types become false; any other reaches the caller.
            Log.Warning($"{e.Message}\t{e.StackTrace}");
            return false;
        }
    }

    /// <summary>Row 3 of the bone's matrix, with x mirrored.</summary>
    public static Vector3 GetPosition(Matrix4x4 matrix) => new(-matrix.M41, matrix.M42, matrix.M43);

    /// <summary>The rotation of the matrix's upper 3x3 block, with the quaternion's x mirrored.</summary>
    public static Quaternion GetRotation(Matrix4x4 m)
    {
        float x, y, z, w;
        // The trace equals 4w² - 1 for a pure rotation, so a positive one means w is large enough
        // to divide by. Otherwise the largest diagonal element picks the component to divide by,
        // which keeps the divisor away from zero.
        var trace = m.M11 + m.M22 + m.M33;
        if (trace > 0)
        {
            // For the identity the trace is 3, so s is 2, h is 0.25 and w is 0.25 / 0.25 = 1.
            var s = MathF.Sqrt(trace + 1);
            var h = 0.5f / s;
            (x, y, z, w) = (h * (m.M32 - m.M23), h * (m.M13 - m.M31), h * (m.M21 - m.M12), 0.25f / h);
        }
        else if (m.M11 > m.M22 && m.M11 > m.M33)
        {
            // Here e is four times x. A half turn about x has the diagonal 1, -1, -1, so e is 2 *
            // √4 = 4 and x is 1.
            var e = 2 * MathF.Sqrt(1 + m.M11 - m.M22 - m.M33);
            (x, y, z, w) = (0.25f * e, (m.M12 + m.M21) / e, (m.M13 + m.M31) / e, (m.M32 - m.M23) / e);
        }
        else if (m.M22 > m.M33)
        {
            var e = 2 * MathF.Sqrt(1 + m.M22 - m.M11 - m.M33);
            (x, y, z, w) = ((m.M12 + m.M21) / e, 0.25f * e, (m.M23 + m.M32) / e, (m.M13 - m.M31) / e);
        }
        else
        {
            // Ties between M22 and M33 also end here, unless M11 is greater than both.
            var e = 2 * MathF.Sqrt(1 + m.M33 - m.M11 - m.M22);
            (x, y, z, w) = ((m.M13 + m.M31) / e, (m.M23 + m.M32) / e, 0.25f * e, (m.M21 - m.M12) / e);
        }

        // The differences above are taken in the order opposite to System.Numerics' row-vector
        // convention, which yields the conjugate. Negating x as well leaves (x, -y, -z, w), the
        // turn as seen with the x axis mirrored.
        return new Quaternion(-x, y, z, w);
    }

    /// <summary>Reads one group element into <paramref name="parent"/>, and the groups below it.</summary>
    public static void ReadGroupTreeRecursively(Kadml.BrickGroup masterParent, Kadml.BrickGroup parent, XmlNode parentNode)
    {
        // This assignment replaces the list, so it must come before groups below append to it.
        parent.partRefs = Utilities.StringToIntArray(Attribute(parentNode, "partRefs"));
        // The first call passes the same group twice, and the test keeps its parts from being
        // listed twice. With parts 1 and 2 on top and 3 in a child, the top ends as 1, 2, 3 and
        // the child keeps 3.
        if (parent != masterParent)
            masterParent.partRefs = [.. masterParent.partRefs, .. parent.partRefs];

        var children = Children(parentNode, "Group");
        if (children.Count == 0)
            return;

        parent.children = new Kadml.BrickGroup?[children.Count];
        for (var i = 0; i < children.Count; i++)
        {
            var child = new Kadml.BrickGroup { parent = parent };
            parent.children[i] = child;
            // The same top group goes down to each depth, so a grandchild's parts are added there
            // but not to the group in between.
            ReadGroupTreeRecursively(masterParent, child, children[i]);
        }
    }

    private static void Read(XmlDocument document, Kadml kadml, bool readGroups, bool readCamera)
    {
        var root = document.SelectSingleNode("Kadml") ?? throw new InvalidDataException("The document has no Kadml element.");
        // Both attributes are required, and text that forms no version raises an exception that
        // ReadKadml catches.
        kadml.kadmlVersion = Version.Parse($"{Attribute(root, "versionMajor")}.{Attribute(root, "versionMinor")}");

        // Only the first camera is read. Without one the model's camera stays as it was, but a
        // camera that lacks an attribute refuses the whole document.
        if (readCamera && root.SelectSingleNode("Cameras/Camera") is { } cameraNode)
        {
            kadml.camera = new Kadml.KadmlCamera
            {
                fov = Utilities.ParseFloat(Attribute(cameraNode, "fieldOfView")),
                distance = Utilities.ParseFloat(Attribute(cameraNode, "distance")),
                transformation = Utilities.StringToFloatArray(Attribute(cameraNode, "transformation")),
            };
        }

        if (root.Attributes?["name"] is { } name)
            kadml.name = name.Value;

        var bricksNode = root.SelectSingleNode("Bricks") ?? throw new InvalidDataException("The document has no Bricks element.");
        var brickNodes = Children(bricksNode, "Brick");
        kadml.bricks = new Kadml.Brick?[brickNodes.Count];
        for (var b = 0; b < brickNodes.Count; b++)
            kadml.bricks[b] = ReadBrick(brickNodes[b]);

        if (readGroups && root.SelectSingleNode("GroupSystems") is { } systems)
        {
            var system = systems.SelectSingleNode("GroupSystem") ?? throw new InvalidDataException("GroupSystems holds no GroupSystem.");
            var groupNodes = Children(system, "Group");
            // Returning here leaves groups untouched and ends the method, so a step added after
            // the groups would be skipped.
            if (groupNodes.Count == 0)
                return;

            kadml.groups = new Kadml.BrickGroup?[groupNodes.Count];
            for (var g = 0; g < groupNodes.Count; g++)
            {
                var group = new Kadml.BrickGroup();
                kadml.groups[g] = group;
                if (Children(groupNodes[g], "Group").Count > 0)
                    ReadGroupTreeRecursively(group, group, groupNodes[g]);
                else
                    group.partRefs = Utilities.StringToIntArray(Attribute(groupNodes[g], "partRefs"));
            }
        }
    }

    private static Kadml.Brick ReadBrick(XmlNode node)
    {
        var brick = new Kadml.Brick
        {
            refId = Utilities.ParseInt(Attribute(node, "refID")),
            designId = Attribute(node, "designID"),
        };
        var partNodes = Children(node, "Part");
        brick.parts = new Kadml.Brick.Part?[partNodes.Count];
        for (var p = 0; p < partNodes.Count; p++)
        {
            var partNode = partNodes[p];
            var part = new Kadml.Brick.Part
            {
                refId = Utilities.ParseInt(Attribute(partNode, "refID")),
                designId = Attribute(partNode, "designID"),
                materials = Utilities.StringToIntArray(Attribute(partNode, "materials")),
            };
            // Decorations stay null when the attribute is absent, and the writer then leaves it
            // out again.
            if (partNode.Attributes?["decoration"] is { } decoration)
                part.decorations = Utilities.StringToIntArray(decoration.Value);

            // Each bone overwrites slot 0, yet all are parsed, so a faulty earlier bone still
            // refuses the document. A part without bones keeps a null slot.
            foreach (var boneNode in Children(partNode, "Bone"))
            {
                var values = Utilities.StringToFloatArray(Attribute(boneNode, "transformation"));
                if (values.Length < BoneValues)
                    throw new InvalidDataException($"A bone's transformation has {values.Length} values, not {BoneValues}.");

                // The position goes into the fourth row, where GetPosition looks for it: last
                // values of 1, 2, 3 give the position (-1, 2, 3).
                var matrix = new Matrix4x4(
                    values[0], values[1], values[2], 0,
                    values[3], values[4], values[5], 0,
                    values[6], values[7], values[8], 0,
                    values[9], values[10], values[11], 1);
                part.bones[0] = new Kadml.Brick.Part.Bone
                {
                    refId = Utilities.ParseInt(Attribute(boneNode, "refID")),
                    position = GetPosition(matrix),
                    rotation = GetRotation(matrix),
                };
            }

            brick.parts[p] = part;
        }

        return brick;
    }

    /// <summary>
    /// Only an absent attribute throws; an empty one is returned and left to the caller's parser.
    /// </summary>
    private static string Attribute(XmlNode node, string name) =>
        node.Attributes?[name]?.Value ?? throw new InvalidDataException($"{node.Name} has no {name} attribute.");

    /// <summary>
    /// Takes direct child elements alone, in document order. Nested groups must not be counted
    /// here, because the recursion visits them itself.
    /// </summary>
    private static List<XmlNode> Children(XmlNode node, string name) =>
        [.. node.ChildNodes.OfType<XmlElement>().Where(child => child.Name == name)];
}
