namespace Talvenmoor.Runtime.Rendering;

/// <summary>
/// Pixels made by the game's own code, RGBA, rows from the top. The window host uploads a texture the first time it
/// draws it; the headless host never does.
/// </summary>
public sealed class Texture2D
{
    private static int s_nextId;

    public Texture2D(string name, int width, int height, byte[]? rgba = null)
    {
        Name = name;
        Width = width;
        Height = height;
        Pixels = rgba ?? new byte[width * height * 4];
        if (Pixels.Length != width * height * 4) throw new ArgumentException("Pixel data does not match the size.", nameof(rgba));
        Id = Interlocked.Increment(ref s_nextId);
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    public byte[] Pixels { get; }

    /// <summary>Identity for the backend's cache of uploaded textures.</summary>
    public int Id { get; }

    /// <summary>Repeat (true) or clamp at the edges; a scrolling texture must repeat.</summary>
    public bool Repeat { get; init; }

    /// <summary>Bumped when the pixels change, so an uploaded copy is refreshed.</summary>
    public int Version { get; private set; }

    public void MarkChanged() => Version++;

    public float AlphaAt(int x, int y)
    {
        if (x < 0 || y < 0 || x >= Width || y >= Height) return 0f;
        return Pixels[(y * Width + x) * 4 + 3] / 255f;
    }

    public void SetPixel(int x, int y, Color c)
    {
        if (x < 0 || y < 0 || x >= Width || y >= Height) return;
        var i = (y * Width + x) * 4;
        Pixels[i] = (byte)(Math.Clamp(c.R, 0f, 1f) * 255f + 0.5f);
        Pixels[i + 1] = (byte)(Math.Clamp(c.G, 0f, 1f) * 255f + 0.5f);
        Pixels[i + 2] = (byte)(Math.Clamp(c.B, 0f, 1f) * 255f + 0.5f);
        Pixels[i + 3] = (byte)(Math.Clamp(c.A, 0f, 1f) * 255f + 0.5f);
    }
}
