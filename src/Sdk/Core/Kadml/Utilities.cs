using System.Globalization;
using System.Text;
using System.Xml;

namespace Morvex.Kadml;

/// <summary>
/// The texts that a brick-model document's values take, its XML writer, and the geometry and textures for showing a model.
/// Numbers are written and read in the invariant culture without grouping, so that the comma only ever separates them.
/// </summary>
public static partial class Utilities
{
    /// <summary>The format version that is written, whatever the model's own.</summary>
    public const int KadmlVersionMajor = 5;
    public const int KadmlVersionMinor = 0;

    private static readonly CultureInfo Numbers = CultureInfo.InvariantCulture;

    /// <summary>The authoring application named in each document's metadata.</summary>
    public static string ApplicationName { get; set; } = "Tovarra";

    /// <summary>Ten decimals, then the zeros at the end taken away.</summary>
    public static string TruncateDecimalFloat(float f) => TruncateDecimalString(f.ToString("F10", Numbers));

    /// <summary>Drops the zeros at the end and then a lone point; a text of only zeros stays as it is.</summary>
    public static string TruncateDecimalString(string s)
    {
        if (s.Length == 0 || s.AsSpan().TrimStart('0').Length == 0)
            return s;

        var trimmed = s.Contains('.', StringComparison.Ordinal) ? s.TrimEnd('0') : s;
        return trimmed.EndsWith('.') ? trimmed[..^1] : trimmed;
    }

    public static string Vector3ToString(Vector3 v, bool truncate) => truncate
        ? string.Join(",", TruncateDecimalFloat(v.X), TruncateDecimalFloat(v.Y), TruncateDecimalFloat(v.Z))
        : string.Join(",", v.X.ToString("F5", Numbers), v.Y.ToString("F5", Numbers), v.Z.ToString("F5", Numbers));

    public static string WriteVector2(Vector2 v) => $"{v.X.ToString("F5", Numbers)},{v.Y.ToString("F5", Numbers)}";

    public static string FloatArrayToString(float[] array) => string.Join(",", array.Select(value => value.ToString(Numbers)));

    /// <exception cref="FormatException">An item is no number, or is empty.</exception>
    public static float[] StringToFloatArray(string str) => [.. str.Split(',').Select(ParseFloat)];

    /// <exception cref="FormatException">An item is no whole number, or is empty.</exception>
    public static int[] StringToIntArray(string str) => [.. str.Split(',').Select(ParseInt)];

    public static Vector2 ReadVector2(string s) => StringToFloatArray(s) is [var x, var y, ..] ? new(x, y) : throw new FormatException($"\"{s}\" holds fewer than two numbers.");

    public static Vector3 ReadVector3(string s) => StringToFloatArray(s) is [var x, var y, var z, ..] ? new(x, y, z) : throw new FormatException($"\"{s}\" holds fewer than three numbers.");

    public static Vector3 FloatArrayToVector3(float[] a) => a is [var x, var y, var z] ? new(x, y, z) : Vector3.Zero;

    public static bool CompareVersions(Version a, Version b) => a.Equals(b);

    public static bool ConvertStringToBool(string s) => string.Equals(s, "true", StringComparison.OrdinalIgnoreCase);

    public static string SubstringNoQuotes(string s) => s.Length >= 2 ? s[1..^1] : "";

    public static T ParseEnum<T>(string value) where T : struct, Enum => Enum.Parse<T>(value, ignoreCase: true);

    public static T TryParseEnum<T>(string valueToParse) where T : struct, Enum =>
        Enum.GetNames<T>().Contains(valueToParse, StringComparer.Ordinal) ? Enum.Parse<T>(valueToParse) : default;

    internal static float ParseFloat(string text) => float.Parse(text, NumberStyles.Float, Numbers);

    internal static int ParseInt(string text) => int.Parse(text, NumberStyles.Integer, Numbers);

    /// <summary>An indenting writer with a tab a level, UTF-8 without a byte-order mark; null when it cannot be made.</summary>
    public static XmlWriter? CreateXmlWriter(MemoryStream? memoryStream, StringBuilder? sb)
    {
        var settings = new XmlWriterSettings
        {
            Indent = true,
            IndentChars = "\t",
            Encoding = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false),
            CloseOutput = true,
        };
        try
        {
            return memoryStream is not null ? XmlWriter.Create(memoryStream, settings)
                : sb is not null ? XmlWriter.Create(sb, settings)
                : null;
        }
        catch (IOException e)
        {
            Log.Warning($"No writer could be made for a brick model: {e.Message}");
            return null;
        }
    }

    /// <summary>The format's version on the open root element, then the application that wrote the document.</summary>
    public static void WriteKadmlMeta(XmlWriter xmlWriter, Version version)
    {
        xmlWriter.WriteAttributeString("versionMajor", KadmlVersionMajor.ToString(Numbers));
        xmlWriter.WriteAttributeString("versionMinor", KadmlVersionMinor.ToString(Numbers));
        xmlWriter.WriteStartElement("Meta");
        xmlWriter.WriteStartElement("Application");
        xmlWriter.WriteAttributeString("name", ApplicationName);
        xmlWriter.WriteAttributeString("versionMajor", version.Major.ToString(Numbers));
        xmlWriter.WriteAttributeString("versionMinor", version.Minor.ToString(Numbers));
        xmlWriter.WriteEndElement();
        xmlWriter.WriteEndElement();
    }

    /// <summary>Writes the document under the data folder's Resources, by a plain file name.</summary>
    public static void WriteXmlToFile(MemoryStream ms, string fileName)
    {
        var folder = Path.Join(DataFolder.Path, "Resources");
        Directory.CreateDirectory(folder);
        WriteMemoryStreamToFile(ms, SafePath.Join(folder, fileName + ".xml"));
    }

    /// <summary>The rotation of a quaternion as a matrix whose rows are the turned axes, the identity's in the fourth row and column.</summary>
    public static Matrix4x4 RotationQuarternion(Quaternion q)
    {
        var (x, y, z, w) = (q.X, q.Y, q.Z, q.W);
        return new Matrix4x4(
            1 - 2 * (y * y + z * z), 2 * (x * y + w * z), 2 * (x * z - w * y), 0,
            2 * (x * y - w * z), 1 - 2 * (x * x + z * z), 2 * (y * z + w * x), 0,
            2 * (x * z + w * y), 2 * (y * z - w * x), 1 - 2 * (x * x + y * y), 0,
            0, 0, 0, 1);
    }

    public static void WriteMemoryStreamToFile(MemoryStream ms, string path) => SafeFile.WriteBytes(path, ms.ToArray());
}
