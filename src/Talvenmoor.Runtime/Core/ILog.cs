namespace Talvenmoor.Runtime.Core;

/// <summary>Developer output. Log lines carry no behaviour.</summary>
public interface ILog
{
    void Info(string message);

    void Warn(string message);

    void Error(string message);
}
