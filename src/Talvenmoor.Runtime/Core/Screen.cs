namespace Talvenmoor.Runtime.Core;

/// <summary>The display's pixel size as the game sees it.</summary>
public sealed class Screen(int width, int height)
{
    public int Width { get; set; } = width;

    public int Height { get; set; } = height;
}
