using Talvenmoor.Checking;

// Proves levels with the real game: see docs/levels.md.
return CheckerCommand.Run(args, Console.Out, Console.Error);
