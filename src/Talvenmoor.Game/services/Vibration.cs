using System.Globalization;
using Talvenmoor.Runtime.Core;
using Talvenmoor.Runtime.Platform;

namespace Talvenmoor.Game.Services;

/// <summary>The level's vibrations, through the platform's vibrator (on the desktop, a short shake of the picture).</summary>
public sealed class Vibration : Component
{
    public const long ShortMilliseconds = 40;
    public const long LongMilliseconds = 400;

    /// <summary>The vibrator's scale runs from 1 (weakest) to 255; the game's own buzzes use the weakest.</summary>
    public const int Amplitude = 1;

    /// <summary>One short buzz, for jumps.</summary>
    public void CallOneShoot() => OneShot(ShortMilliseconds, Amplitude);

    /// <summary>One long buzz, for hits, deaths and a broken shield.</summary>
    public void CallLargerOneShoot() => OneShot(LongMilliseconds, Amplitude);

    /// <summary>A buzz of a chosen length and strength, from the test panel.</summary>
    public void CallOneshootChossing(int Duracion, int Fuerza)
    {
        Engine.Log.Info(Duracion.ToString(CultureInfo.InvariantCulture) + " " + Fuerza.ToString(CultureInfo.InvariantCulture));
        OneShot(Duracion, Fuerza);
    }

    private void OneShot(long milliseconds, int amplitude) => Engine.Services.Get<IVibrator>()?.Vibrate(milliseconds, amplitude);
}
