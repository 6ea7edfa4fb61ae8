/*
 * Pins the byte layout of the WAV files that WaveEncoder produces: a 44-byte header followed by
 * 16-bit mono samples. The tests read header fields back at fixed offsets, little-endian whatever
 * the machine's own order, and compare sample bytes directly. An empty clip and a buffer one byte
 * too short cover the edges.
 */
using System.Buffers.Binary;
using System.Text;
using Tapwing.Desktop.Audio;
using Tapwing.Engine.Audio;

namespace Tapwing.Desktop.Tests.Audio;

public sealed class WaveEncoderTests
{
    [Fact]
    public void The_file_is_mono_sixteen_bit_pcm_with_exact_sizes()
    {
        var clip = new AudioClip("beep", 22050, [0, 1, -1, short.MaxValue, short.MinValue]);

        var file = WaveEncoder.Encode(clip);

        // Five samples of two bytes make 10 bytes of data after the header, 54 in all.
        Assert.Equal(44 + 10, file.Length);
        Assert.Equal("RIFF", Encoding.ASCII.GetString(file, 0, 4));
        // The RIFF size leaves out the eight bytes of the tag and the size field itself: 54 − 8 =
        // 46.
        Assert.Equal(file.Length - 8, ReadInt32(file, 4));
        Assert.Equal("WAVE", Encoding.ASCII.GetString(file, 8, 4));
        Assert.Equal("fmt ", Encoding.ASCII.GetString(file, 12, 4));
        Assert.Equal(16, ReadInt32(file, 16));
        Assert.Equal(1, ReadInt16(file, 20));
        Assert.Equal(1, ReadInt16(file, 22));
        Assert.Equal(22050, ReadInt32(file, 24));
        // Bytes per second are the sample rate times the two-byte frame.
        Assert.Equal(22050 * 2, ReadInt32(file, 28));
        Assert.Equal(2, ReadInt16(file, 32));
        Assert.Equal(16, ReadInt16(file, 34));
        Assert.Equal("data", Encoding.ASCII.GetString(file, 36, 4));
        Assert.Equal(10, ReadInt32(file, 40));
    }

    [Fact]
    public void Samples_follow_the_header_little_endian()
    {
        var clip = new AudioClip("edges", 8000, [0x1234, -2, short.MinValue]);

        var file = WaveEncoder.Encode(clip);

        // The low byte comes first: -2 is 0xFFFE and is stored as FE FF, and short.MinValue is
        // 0x8000, stored as 00 80.
        Assert.Equal([0x34, 0x12, 0xFE, 0xFF, 0x00, 0x80], file[44..]);
    }

    [Fact]
    public void An_empty_clip_is_a_valid_file_with_no_data()
    {
        var file = WaveEncoder.Encode(new AudioClip("silence", 44100, []));

        Assert.Equal(44, file.Length);
        Assert.Equal(0, ReadInt32(file, 40));
    }

    [Fact]
    public void Writing_into_too_small_a_buffer_is_refused()
    {
        // Three samples need 44 + 6 = 50 bytes, so this buffer of 49 misses by one.
        var buffer = new byte[WaveEncoder.SizeFor(3) - 1];

        Assert.Throws<ArgumentException>(() => WaveEncoder.Write([1, 2, 3], 8000, buffer));
    }

    private static int ReadInt32(byte[] file, int offset) => BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(offset));

    private static short ReadInt16(byte[] file, int offset) => BinaryPrimitives.ReadInt16LittleEndian(file.AsSpan(offset));
}
