using Talvenmoor.Runtime.Platform;

namespace Talvenmoor.Runtime.Input;

/// <summary>
/// Which key, mouse button or gamepad button is the tap and which the back key, kept in the preferences. Besides
/// these two, the input layer always maps its own: Enter presses the selected control, the arrows and the d-pad
/// move the selection, Backspace and the gamepad's east button are back, its south button taps and start pauses.
/// While a capture is armed the next press of anything bindable is kept for the remap panel instead of acting.
/// </summary>
public sealed class InputBindings
{
    public const string TapKey = "Input.Tap";
    public const string BackKey = "Input.Back";

    public static readonly InputBinding DefaultTap = InputBinding.Key(Keys.Space);
    public static readonly InputBinding DefaultBack = InputBinding.Key(Keys.Escape);

    private readonly IPreferences _prefs;

    public InputBindings(IPreferences prefs)
    {
        _prefs = prefs;
        Tap = InputBinding.TryParse(prefs.GetString(TapKey), out var tap) ? tap : DefaultTap;
        Back = InputBinding.TryParse(prefs.GetString(BackKey), out var back) ? back : DefaultBack;
        // Two actions on one input would make one of them unreachable: a stored pair like that is not honoured.
        if (Tap == Back) (Tap, Back) = (DefaultTap, DefaultBack);
    }

    public InputBinding Tap { get; private set; }

    public InputBinding Back { get; private set; }

    /// <summary>True while the next press is to be kept rather than acted on.</summary>
    public bool Capturing { get; private set; }

    private InputBinding? _captured;

    /// <summary>Sets the tap's binding and stores it; taking the back key's input swaps the two.</summary>
    public void SetTap(InputBinding binding)
    {
        if (!binding.IsBindable) return;
        if (binding == Back) Back = Tap;
        Tap = binding;
        Save();
    }

    /// <summary>Sets the back key's binding and stores it; taking the tap's input swaps the two.</summary>
    public void SetBack(InputBinding binding)
    {
        if (!binding.IsBindable) return;
        if (binding == Tap) Tap = Back;
        Back = binding;
        Save();
    }

    public void ResetToDefaults()
    {
        Tap = DefaultTap;
        Back = DefaultBack;
        Save();
    }

    /// <summary>The next bindable press is kept for <see cref="TakeCaptured"/> and does nothing else.</summary>
    public void BeginCapture()
    {
        Capturing = true;
        _captured = null;
    }

    public void CancelCapture()
    {
        Capturing = false;
        _captured = null;
    }

    /// <summary>The press kept since <see cref="BeginCapture"/>, once; the capture ends with it.</summary>
    public InputBinding? TakeCaptured()
    {
        var c = _captured;
        if (c is not null)
        {
            _captured = null;
            Capturing = false;
        }

        return c;
    }

    /// <summary>Offers one press to an armed capture; true when it was kept (and must do nothing else).</summary>
    internal bool OfferToCapture(InputBinding press)
    {
        if (!Capturing || _captured is not null || !press.IsBindable) return false;
        _captured = press;
        return true;
    }

    private void Save()
    {
        _prefs.SetString(TapKey, Tap.ToString());
        _prefs.SetString(BackKey, Back.ToString());
    }
}
