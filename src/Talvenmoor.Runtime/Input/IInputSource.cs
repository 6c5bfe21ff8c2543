using Talvenmoor.Runtime.Core;

namespace Talvenmoor.Runtime.Input;

/// <summary>Fills the frame's input: the window's devices, or a script in the headless host.</summary>
public interface IInputSource
{
    void Sample(InputState state, Engine engine);
}
