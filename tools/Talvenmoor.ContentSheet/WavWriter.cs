/*
 * Writes a clip in one forward pass, with the sizes computed from the sample count up front, so
 * the stream need not seek.
 */
using System.Text;
using Talvenmoor.Runtime.Audio;

namespace Talvenmoor.ContentSheet;

/// <summary>Writes a clip as a 16-bit mono PCM WAV file: the 44-byte RIFF header, then the samples, little-endian.</summary>
public static class WavWriter
{
    public static void Write(string path, AudioClip clip)
    {
        using var stream = File.Create(path);
        Write(stream, clip);
    }

    public static void Write(Stream stream, AudioClip clip)
    {
        const short channels = 1;
        const short bitsPerSample = 16;
        const short blockAlign = channels * bitsPerSample / 8;
        var dataBytes = clip.Samples.Length * blockAlign;
        // The caller keeps ownership of the stream; disposing the writer only flushes it.
        using var w = new BinaryWriter(stream, Encoding.ASCII, leaveOpen: true);
        w.Write("RIFF"u8);
        // Counts what follows this field: 1,000 samples give 2,000 data bytes and 2,036 here.
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write(channels);
        w.Write(clip.SampleRate);
        w.Write(clip.SampleRate * blockAlign);
        w.Write(blockAlign);
        w.Write(bitsPerSample);
        w.Write("data"u8);
        w.Write(dataBytes);
        // The element type picks the overload, so it must stay 16-bit to match the header.
        foreach (var s in clip.Samples) w.Write(s);
    }
}
