using Talvenmoor.Runtime.Rendering;

namespace Talvenmoor.Game.Content.Menu;

/// <summary>
/// Square texture pages the menu's pictures are packed into, in shelves: a picture goes on the first shelf of any
/// page that is tall enough and has room, else on a new shelf, else on a new page. A menu screen then draws from
/// one or two textures instead of one per picture.
/// </summary>
public sealed class MenuAtlas(string name, int pageSize = 1024)
{
    /// <summary>Empty pixels around every picture, so neighbours never bleed into each other.</summary>
    public const int Padding = 1;

    private readonly List<Page> _pages = [];

    public string Name { get; } = name;

    public int PageSize { get; } = pageSize;

    public IReadOnlyList<Texture2D> Textures => _pages.ConvertAll(p => p.Texture);

    /// <summary>Packs a finished picture and returns its sprite, pivot in the middle.</summary>
    public Sprite Add(string spriteName, PixelCanvas picture, float pixelsPerUnit)
    {
        var w = picture.Width + Padding;
        var h = picture.Height + Padding;
        if (w > PageSize || h > PageSize) throw new ArgumentException($"'{spriteName}' ({picture.Width}x{picture.Height}) is larger than a page.", nameof(picture));
        var (page, x, y) = Place(w, h);
        picture.CopyTo(page.Texture, x, y);
        page.Texture.MarkChanged();
        return new Sprite(spriteName, page.Texture, x, y, picture.Width, picture.Height, pixelsPerUnit);
    }

    private (Page Page, int X, int Y) Place(int w, int h)
    {
        foreach (var page in _pages)
        {
            // A shelf much taller than the picture would waste its height; such a picture starts a shelf of its own.
            foreach (var shelf in page.Shelves)
            {
                if (h <= shelf.Height && h * 2 > shelf.Height && shelf.Used + w <= PageSize)
                {
                    var x = shelf.Used;
                    shelf.Used += w;
                    return (page, x, shelf.Y);
                }
            }

            if (page.Top + h <= PageSize)
            {
                var shelf = new Shelf(page.Top, h) { Used = w };
                page.Shelves.Add(shelf);
                page.Top += h;
                return (page, 0, shelf.Y);
            }
        }

        var fresh = new Page(new Texture2D($"{Name} {_pages.Count + 1}", PageSize, PageSize));
        _pages.Add(fresh);
        var first = new Shelf(0, h) { Used = w };
        fresh.Shelves.Add(first);
        fresh.Top = h;
        return (fresh, 0, 0);
    }

    private sealed class Page(Texture2D texture)
    {
        public Texture2D Texture { get; } = texture;

        public List<Shelf> Shelves { get; } = [];

        public int Top { get; set; }
    }

    private sealed class Shelf(int y, int height)
    {
        public int Y { get; } = y;

        public int Height { get; } = height;

        public int Used { get; set; }
    }
}
