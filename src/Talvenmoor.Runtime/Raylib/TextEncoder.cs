using System.Text;

namespace Talvenmoor.Runtime.Raylib;

/// <summary>
/// Turns one line of text into the NUL-terminated UTF-8 bytes raylib reads, reusing one buffer so drawing text
/// allocates nothing per frame. raylib's default font holds Latin-1 (all the Spanish letters, ¡ and ¿); the few
/// typographic marks beyond it are written with their plain look-alikes instead of a '?'.
/// </summary>
internal sealed class TextEncoder
{
    private char[] _chars = new char[256];
    private byte[] _bytes = new byte[1024];

    /// <summary>The encoded line, valid until the next call; always ends with a NUL byte.</summary>
    public ReadOnlySpan<byte> Encode(ReadOnlySpan<char> line)
    {
        var n = 0;
        EnsureChars(line.Length * 3);
        foreach (var c in line)
        {
            switch (c)
            {
                case '\u2026':
                    _chars[n++] = '.';
                    _chars[n++] = '.';
                    _chars[n++] = '.';
                    break;
                case '\u2018' or '\u2019' or '\u201A':
                    _chars[n++] = '\'';
                    break;
                case '\u201C' or '\u201D' or '\u201E':
                    _chars[n++] = '"';
                    break;
                case '\u2013' or '\u2014' or '\u2212':
                    _chars[n++] = '-';
                    break;
                case '\r':
                    break;
                default:
                    _chars[n++] = c;
                    break;
            }
        }

        var max = Encoding.UTF8.GetMaxByteCount(n) + 1;
        if (_bytes.Length < max) _bytes = new byte[Math.Max(max, _bytes.Length * 2)];
        var written = Encoding.UTF8.GetBytes(_chars.AsSpan(0, n), _bytes);
        _bytes[written] = 0;
        return _bytes.AsSpan(0, written + 1);
    }

    private void EnsureChars(int count)
    {
        if (_chars.Length < count) _chars = new char[Math.Max(count, _chars.Length * 2)];
    }
}
