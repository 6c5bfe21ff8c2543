namespace Talvenmoor.Runtime.Core;

/// <summary>Writes to standard error so that standard output stays free for reports.</summary>
public sealed class ConsoleLog(bool verbose) : ILog
{
    public void Info(string message)
    {
        if (verbose) Console.Error.WriteLine(message);
    }

    public void Warn(string message) => Console.Error.WriteLine("warning: " + message);

    public void Error(string message) => Console.Error.WriteLine("error: " + message);
}
