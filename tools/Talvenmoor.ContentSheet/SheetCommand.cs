/*
 * Checks the holder's name against the known ones, then renders and saves the sheet. An unknown
 * name returns 2 before anything is written.
 */
namespace Talvenmoor.ContentSheet;

/// <summary>Renders the contact sheet of every art holder to a PNG file.</summary>
public static class SheetCommand
{
    public static int Run(string outFile, string? holder = null)
    {
        if (holder is not null && ContactSheet.Holders().All(h => h.Name != holder))
        {
            Console.Error.WriteLine($"No art holder called {holder}; there are {string.Join(", ", ContactSheet.Holders().Select(h => h.Name))}.");
            return 2;
        }

        var sheet = ContactSheet.Render(only: holder);
        var dir = Path.GetDirectoryName(Path.GetFullPath(outFile));
        // The directory is null when the path is a root; creating one that exists does nothing.
        if (dir is not null) Directory.CreateDirectory(dir);
        sheet.Save(outFile);
        // Counted from the pictures placed, so a holder without any is not included.
        var holders = sheet.Frames.Select(f => f.Holder).Distinct().Count();
        Console.WriteLine($"Wrote {Path.GetFullPath(outFile)}: {sheet.Canvas.Width} x {sheet.Canvas.Height} px, {sheet.Frames.Count} pictures from {holders} art holders.");
        return 0;
    }
}
