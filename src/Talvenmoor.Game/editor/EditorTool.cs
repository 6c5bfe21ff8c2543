namespace Talvenmoor.Game.Editor;

/// <summary>What the left button does on the map: paint the cells it passes, fill the area of like cells it
/// clicks, or paint the rectangle its drag spans.</summary>
public enum EditorTool
{
    Paint,
    Fill,
    Rectangle,
}
