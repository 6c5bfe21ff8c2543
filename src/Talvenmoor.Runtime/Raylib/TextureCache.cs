using Raylib_cs;
using GameTexture = Talvenmoor.Runtime.Rendering.Texture2D;
using Rl = Raylib_cs.Raylib;
using RlImage = Raylib_cs.Image;
using RlTexture = Raylib_cs.Texture2D;

namespace Talvenmoor.Runtime.Raylib;

/// <summary>
/// The game's textures on the GPU, keyed by their id: uploaded the first time they are drawn, refreshed when their
/// pixels change. Point filtering keeps the pixel art sharp.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private readonly Dictionary<int, Entry> _entries = [];

    private sealed class Entry(RlTexture texture, int version)
    {
        public RlTexture Texture { get; } = texture;

        public int Version { get; set; } = version;
    }

    public int Count => _entries.Count;

    /// <summary>The uploaded copy of <paramref name="texture"/>; false when it could not be uploaded.</summary>
    public bool TryGet(GameTexture texture, out RlTexture uploaded)
    {
        if (_entries.TryGetValue(texture.Id, out var entry))
        {
            if (entry.Version != texture.Version)
            {
                // Sizes never change, so the pixels can be rewritten in place.
                Rl.UpdateTexture(entry.Texture, texture.Pixels);
                entry.Version = texture.Version;
            }

            uploaded = entry.Texture;
            return uploaded.Id != 0;
        }

        uploaded = Upload(texture);
        // A failed upload is remembered too (id 0), so it is not retried every frame.
        _entries[texture.Id] = new Entry(uploaded, texture.Version);
        return uploaded.Id != 0;
    }

    private static unsafe RlTexture Upload(GameTexture texture)
    {
        if (texture.Width <= 0 || texture.Height <= 0) return default;
        RlTexture result;
        fixed (byte* pixels = texture.Pixels)
        {
            var image = new RlImage
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            result = Rl.LoadTextureFromImage(image);
        }

        if (!Rl.IsTextureValid(result)) return default;
        Rl.SetTextureFilter(result, TextureFilter.Point);
        // Clamping keeps an atlas sprite's edge from picking up the opposite edge of the atlas.
        Rl.SetTextureWrap(result, texture.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        return result;
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values)
        {
            if (entry.Texture.Id != 0) Rl.UnloadTexture(entry.Texture);
        }

        _entries.Clear();
    }
}
