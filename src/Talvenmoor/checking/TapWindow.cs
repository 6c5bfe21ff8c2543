namespace Talvenmoor.Checking;

/// <summary>
/// The tightest tap of a run: its number (from 1), its frame, and how many frames it can move earlier and later,
/// the other taps staying where they are, and the run still win.
/// </summary>
public sealed record TapWindow(int Tap, int Frame, int Earlier, int Later)
{
    /// <summary>"tap 4 @197 -1/+2".</summary>
    public override string ToString() => $"tap {Tap} @{Frame} -{Earlier}/+{Later}";
}
