using System.Globalization;
using System.Numerics;
using Talvenmoor.Runtime.Input;

namespace Talvenmoor.Game.Replay;

/// <summary>What the player did in one frame of an attempt, as the input layer handed it to the game.</summary>
public enum InputKind
{
    /// <summary>A press and its release in the same frame, at a point (a tap, a scripted press).</summary>
    Tap,

    /// <summary>The pointer went down, at a point.</summary>
    Down,

    /// <summary>The pointer came up, at a point.</summary>
    Up,

    /// <summary>The back key.</summary>
    Back,

    /// <summary>The tap key (Space unless remapped).</summary>
    Key,

    /// <summary>Enter.</summary>
    Enter,

    NavigateUp,
    NavigateDown,
    NavigateLeft,
    NavigateRight,

    /// <summary>The window lost the focus in play, which pauses the game as the pause button would (just before this frame).</summary>
    Pause,
}

/// <summary>One input of an attempt: the frame it came in (frame 1 is the first after the level scene loaded),
/// what it was, and for the pointer, where (screen pixels, origin top-left).</summary>
public readonly record struct InputEvent(int Frame, InputKind Kind, int X = 0, int Y = 0)
{
    public bool HasPoint => Kind is InputKind.Tap or InputKind.Down or InputKind.Up;

    /// <summary>"120 tap 540 960", "300 back".</summary>
    public string Format()
    {
        var word = Word(Kind);
        return HasPoint
            ? string.Create(CultureInfo.InvariantCulture, $"{Frame} {word} {X} {Y}")
            : string.Create(CultureInfo.InvariantCulture, $"{Frame} {word}");
    }

    public static InputEvent Parse(string text)
    {
        var parts = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length < 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var frame))
            throw new FormatException($"'{text}' is not an input (frame, then what).");
        var kind = Kinds.FirstOrDefault(k => Word(k) == parts[1], (InputKind)(-1));
        if (kind < 0) throw new FormatException($"'{parts[1]}' is not an input kind.");
        var e = new InputEvent(frame, kind);
        if (!e.HasPoint) return parts.Length == 2 ? e : throw new FormatException($"'{text}': {parts[1]} takes no point.");
        if (parts.Length != 4 || !int.TryParse(parts[2], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var x)
            || !int.TryParse(parts[3], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var y))
            throw new FormatException($"'{text}': {parts[1]} needs a point X Y.");
        return e with { X = x, Y = y };
    }

    private static readonly InputKind[] Kinds = Enum.GetValues<InputKind>();

    private static string Word(InputKind kind) => kind switch
    {
        InputKind.NavigateUp => "up-arrow",
        InputKind.NavigateDown => "down-arrow",
        InputKind.NavigateLeft => "left-arrow",
        InputKind.NavigateRight => "right-arrow",
        _ => kind.ToString().ToLowerInvariant(),
    };

    /// <summary>Adds what a frame's input holds to <paramref name="into"/>, in a fixed order.</summary>
    public static void Capture(InputState state, int frame, List<InputEvent> into)
    {
        var at = state.PointerPosition;
        var (x, y) = ((int)MathF.Round(at.X), (int)MathF.Round(at.Y));
        if (state.PointerPressed && state.PointerReleased) into.Add(new(frame, InputKind.Tap, x, y));
        else if (state.PointerPressed) into.Add(new(frame, InputKind.Down, x, y));
        else if (state.PointerReleased) into.Add(new(frame, InputKind.Up, x, y));
        if (state.BackPressed) into.Add(new(frame, InputKind.Back));
        if (state.TapPressed) into.Add(new(frame, InputKind.Key));
        if (state.SubmitPressed) into.Add(new(frame, InputKind.Enter));
        switch (state.Navigate)
        {
            case NavigateDirection.Up: into.Add(new(frame, InputKind.NavigateUp)); break;
            case NavigateDirection.Down: into.Add(new(frame, InputKind.NavigateDown)); break;
            case NavigateDirection.Left: into.Add(new(frame, InputKind.NavigateLeft)); break;
            case NavigateDirection.Right: into.Add(new(frame, InputKind.NavigateRight)); break;
        }
    }

    /// <summary>Puts one recorded input back into a frame's input.</summary>
    public void Apply(InputState state)
    {
        switch (Kind)
        {
            case InputKind.Tap:
                state.PointerPressed = state.PointerReleased = true;
                state.PointerPosition = new Vector2(X, Y);
                break;
            case InputKind.Down:
                state.PointerPressed = true;
                state.PointerHeld = true;
                state.PointerPosition = new Vector2(X, Y);
                break;
            case InputKind.Up:
                state.PointerReleased = true;
                state.PointerHeld = false;
                state.PointerPosition = new Vector2(X, Y);
                break;
            case InputKind.Back: state.BackPressed = true; break;
            case InputKind.Key: state.TapPressed = true; break;
            case InputKind.Enter: state.SubmitPressed = true; break;
            case InputKind.NavigateUp: state.Navigate = NavigateDirection.Up; break;
            case InputKind.NavigateDown: state.Navigate = NavigateDirection.Down; break;
            case InputKind.NavigateLeft: state.Navigate = NavigateDirection.Left; break;
            case InputKind.NavigateRight: state.Navigate = NavigateDirection.Right; break;
        }
    }
}
