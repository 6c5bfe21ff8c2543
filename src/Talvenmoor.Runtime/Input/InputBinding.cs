using System.Globalization;

namespace Talvenmoor.Runtime.Input;

/// <summary>One key, mouse button or gamepad button. Stored as text ("key:32", "mouse:1", "pad:7").</summary>
public readonly record struct InputBinding(InputDevice Device, int Code)
{
    public static InputBinding Key(int code) => new(InputDevice.Key, code);

    public static InputBinding Mouse(int button) => new(InputDevice.Mouse, button);

    public static InputBinding Pad(int button) => new(InputDevice.Gamepad, button);

    public bool IsNone => Device == InputDevice.None;

    /// <summary>The stored form.</summary>
    public override string ToString() => Device switch
    {
        InputDevice.Key => $"key:{Code.ToString(CultureInfo.InvariantCulture)}",
        InputDevice.Mouse => $"mouse:{Code.ToString(CultureInfo.InvariantCulture)}",
        InputDevice.Gamepad => $"pad:{Code.ToString(CultureInfo.InvariantCulture)}",
        _ => "",
    };

    /// <summary>Reads the stored form; anything else (an edited or stale preference) is no binding at all.</summary>
    public static bool TryParse(string? text, out InputBinding binding)
    {
        binding = default;
        if (string.IsNullOrEmpty(text)) return false;
        var colon = text.IndexOf(':');
        if (colon <= 0) return false;
        var device = text[..colon] switch
        {
            "key" => InputDevice.Key,
            "mouse" => InputDevice.Mouse,
            "pad" => InputDevice.Gamepad,
            _ => InputDevice.None,
        };
        if (device == InputDevice.None) return false;
        if (!int.TryParse(text.AsSpan(colon + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var code) || code > MaxCode) return false;
        var candidate = new InputBinding(device, code);
        if (!candidate.IsBindable) return false;
        binding = candidate;
        return true;
    }

    // Codes stay well inside what each device reports.
    private const int MaxCode = 512;

    /// <summary>Whether an action may be bound to it: the primary pointer and the keys that move between controls
    /// or toggle full screen keep their own meaning.</summary>
    public bool IsBindable => Device switch
    {
        InputDevice.Key => Code > 0 && Code is not (Keys.F11 or Keys.Up or Keys.Down or Keys.Left or Keys.Right),
        InputDevice.Mouse => Code is > MouseButtons.Left and < 7,
        InputDevice.Gamepad => Code is > 0 and < 18 && Code is not (PadButtons.DpadUp or PadButtons.DpadDown or PadButtons.DpadLeft or PadButtons.DpadRight),
        _ => false,
    };

    /// <summary>A short name for the remap panel.</summary>
    public string DisplayName => Device switch
    {
        InputDevice.Key => KeyName(Code),
        InputDevice.Mouse => Code switch
        {
            MouseButtons.Right => "Right mouse",
            MouseButtons.Middle => "Middle mouse",
            _ => $"Mouse {Code + 1}",
        },
        InputDevice.Gamepad => Code switch
        {
            PadButtons.South => "Pad A",
            PadButtons.East => "Pad B",
            PadButtons.West => "Pad X",
            PadButtons.North => "Pad Y",
            PadButtons.Start => "Pad Start",
            PadButtons.Select => "Pad Select",
            9 => "Pad L1",
            10 => "Pad L2",
            11 => "Pad R1",
            12 => "Pad R2",
            _ => $"Pad {Code}",
        },
        _ => "-",
    };

    private static string KeyName(int code) => code switch
    {
        Keys.Space => "Space",
        Keys.Escape => "Escape",
        Keys.Enter => "Enter",
        Keys.Tab => "Tab",
        Keys.Backspace => "Backspace",
        Keys.KeypadEnter => "Keypad Enter",
        >= 'A' and <= 'Z' or >= '0' and <= '9' => ((char)code).ToString(),
        >= 290 and <= 314 => $"F{code - 289}",
        340 or 344 => "Shift",
        341 or 345 => "Ctrl",
        342 or 346 => "Alt",
        _ => $"Key {code}",
    };
}
