namespace Quarvel.Engine.Bundles;

/// <summary>Bytes that a template carries. Unlike an array, one file is shared by all copies of the template.</summary>
public sealed class DataFile(string name, byte[] bytes)
{
    public string Name { get; } = name;

    public byte[] Bytes { get; } = bytes;
}
