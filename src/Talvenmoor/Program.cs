using Talvenmoor;

LaunchOptions options;
try
{
    options = LaunchOptions.Parse(args);
}
catch (ArgumentException ex)
{
    // One line, before anything runs: the full list is one --help away.
    Console.Error.WriteLine($"{ex.Message} (--help lists the options)");
    return 2;
}

if (options.Help)
{
    Console.WriteLine(LaunchOptions.Usage);
    return 0;
}

return GameLauncher.Run(options);
