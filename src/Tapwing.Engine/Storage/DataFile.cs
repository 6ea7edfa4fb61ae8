namespace Tapwing.Engine.Storage;

public enum DataFileStatus
{
    Missing,
    Read,
    /// <summary>Something is there but it is not a data file the game can read: it is to be moved aside.</summary>
    Unfit,
}

/// <summary>What <see cref="SafeFile.ReadDataFile"/> found: the bytes of a readable file, or why there are none.</summary>
public readonly record struct DataFile(DataFileStatus Status, byte[] Bytes, string Problem)
{
    /// <summary>The bytes as text, without a byte order mark.</summary>
    public string Text => System.Text.Encoding.UTF8.GetString(Bytes.AsSpan().StartsWith(System.Text.Encoding.UTF8.Preamble) ? Bytes.AsSpan(System.Text.Encoding.UTF8.Preamble.Length) : Bytes);

    public static DataFile Missing => new(DataFileStatus.Missing, [], "");

    public static DataFile Read(byte[] bytes) => new(DataFileStatus.Read, bytes, "");

    public static DataFile Unfit(string problem) => new(DataFileStatus.Unfit, [], problem);
}
