namespace Talvenmoor.Game.Content.Audio;

/// <summary>The oscillator shapes of the synthesiser.</summary>
public enum Wave
{
    /// <summary>Pulse with a duty cycle (0.5 is a square, 0.125 the thin nasal one).</summary>
    Square,
    Triangle,
    Saw,
    Sine,

    /// <summary>Shift-register noise, clocked at the tone's frequency: hiss when fast, rumble when slow.</summary>
    Noise,

    /// <summary>The short-period register: a ringing, metallic noise.</summary>
    MetalNoise,
}
