using System.Buffers.Binary;
using Tapwing.Engine.Audio;

namespace Tapwing.Desktop.Audio;

/// <summary>
/// Wraps a clip's samples in a RIFF/WAVE file image (mono, 16-bit PCM, little-endian), the form
/// raylib's loaders read from memory.
/// </summary>
public static class WaveEncoder
{
    public const int HeaderSize = 44;

    private const short PcmFormat = 1;
    private const short MonoChannels = 1;
    private const short BitsPerSample = 16;
    private const int BytesPerSample = BitsPerSample / 8;
    private const int FormatChunkSize = 16;
    // Everything after the RIFF size field up to the sample data: "WAVE", the format chunk, the data chunk's header.
    private const int RiffSizeOverhead = HeaderSize - 8;

    public static int SizeFor(int sampleCount) => HeaderSize + sampleCount * BytesPerSample;

    public static byte[] Encode(AudioClip clip)
    {
        var bytes = new byte[SizeFor(clip.Samples.Length)];
        Write(clip.Samples, clip.SampleRate, bytes);
        return bytes;
    }

    /// <summary>Writes the file image into <paramref name="destination"/>, which must hold <see cref="SizeFor"/> bytes.</summary>
    public static void Write(ReadOnlySpan<short> samples, int sampleRate, Span<byte> destination)
    {
        var dataSize = samples.Length * BytesPerSample;
        if (destination.Length < HeaderSize + dataSize)
        {
            throw new ArgumentException($"needs {HeaderSize + dataSize} bytes, got {destination.Length}", nameof(destination));
        }

        "RIFF"u8.CopyTo(destination);
        BinaryPrimitives.WriteInt32LittleEndian(destination[4..], RiffSizeOverhead + dataSize);
        "WAVE"u8.CopyTo(destination[8..]);
        "fmt "u8.CopyTo(destination[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(destination[16..], FormatChunkSize);
        BinaryPrimitives.WriteInt16LittleEndian(destination[20..], PcmFormat);
        BinaryPrimitives.WriteInt16LittleEndian(destination[22..], MonoChannels);
        BinaryPrimitives.WriteInt32LittleEndian(destination[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(destination[28..], sampleRate * MonoChannels * BytesPerSample);
        BinaryPrimitives.WriteInt16LittleEndian(destination[32..], MonoChannels * BytesPerSample);
        BinaryPrimitives.WriteInt16LittleEndian(destination[34..], BitsPerSample);
        "data"u8.CopyTo(destination[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(destination[40..], dataSize);

        var data = destination.Slice(HeaderSize, dataSize);
        for (var i = 0; i < samples.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(data[(i * BytesPerSample)..], samples[i]);
        }
    }
}
