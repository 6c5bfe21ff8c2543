using Talvenmoor.ContentSheet;

// Content made by the game's code, laid out for a maintainer to inspect:
//   sounds OUTDIR [--parallel]   every sound effect and music track as a WAV file, with a table of their
//                                measurements; --parallel times the level's start-up made with Prepare
//   sheet OUTFILE.png [HOLDER]   every sprite and animation state of the art holders (or of one) on a contact sheet
// Run in Release for representative timings: dotnet run -c Release --project tools/Talvenmoor.ContentSheet -- sounds out/sounds
return args switch
{
    ["sounds", var outDir] => SoundsCommand.Run(outDir, parallel: false),
    ["sounds", var outDir, "--parallel"] => SoundsCommand.Run(outDir, parallel: true),
    ["sheet", var outFile] => SheetCommand.Run(outFile),
    ["sheet", var outFile, var holder] => SheetCommand.Run(outFile, holder),
    _ => Usage(),
};

static int Usage()
{
    Console.Error.WriteLine("usage: Talvenmoor.ContentSheet sounds OUTDIR [--parallel] | sheet OUTFILE.png [HOLDER]");
    return 2;
}
