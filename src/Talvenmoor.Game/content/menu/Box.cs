namespace Talvenmoor.Game.Content.Menu;

/// <summary>A rectangle of a picture in its pixels, from the top-left.</summary>
public readonly record struct Box(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;

    public int Bottom => Y + Height;

    public bool Inside(int width, int height) => X >= 0 && Y >= 0 && Right <= width && Bottom <= height;
}
