/*
 * Builds a complete WAV file in one array: a fixed 44-byte header, then the clip's samples, with
 * all numbers little-endian as the format requires.
 */
using System.Buffers.Binary;
using Talvenmoor.Runtime.Audio;

namespace Talvenmoor.Runtime.Raylib;

/// <summary>A clip as the bytes of a mono 16-bit PCM WAV file, which raylib can load from memory.</summary>
internal static class WavFile
{
    private const int HeaderSize = 44;

    public static byte[] From(AudioClip clip)
    {
        var samples = clip.Samples;
        var dataSize = samples.Length * 2;
        // A clip with a zero or negative rate is written as 22050 Hz, so the header holds a
        // positive rate.
        var rate = clip.SampleRate > 0 ? clip.SampleRate : 22050;
        var bytes = new byte[HeaderSize + dataSize];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out the first 8 bytes, the tag and this field: 100 samples give 36
        // + 200 = 236.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], HeaderSize - 8 + dataSize);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], rate);
        // Bytes per second: one channel of 2 bytes a sample, so 22050 Hz gives 44100.
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], rate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataSize);
        var data = span[HeaderSize..];
        for (var i = 0; i < samples.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(data[(i * 2)..], samples[i]);
        return bytes;
    }
}
