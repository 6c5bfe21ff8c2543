namespace Talvenmoor.Runtime.Core;

/// <summary>Keeps every line; optionally echoes them to another log.</summary>
public sealed class MemoryLog(ILog? echo = null) : ILog
{
    // Room for a long run's lines up front, so that a line logged in play does not grow the list.
    private readonly List<string> _lines = new(256);
    private readonly List<string> _errors = [];

    public IReadOnlyList<string> Lines => _lines;

    /// <summary>Error lines only (component exceptions among them).</summary>
    public IReadOnlyList<string> Errors => _errors;

    public void Info(string message)
    {
        _lines.Add(message);
        echo?.Info(message);
    }

    public void Warn(string message)
    {
        _lines.Add("warning: " + message);
        echo?.Warn(message);
    }

    public void Error(string message)
    {
        _lines.Add("error: " + message);
        _errors.Add(message);
        echo?.Error(message);
    }
}
