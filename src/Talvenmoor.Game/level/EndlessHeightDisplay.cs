using Talvenmoor.Runtime.Core;
using Talvenmoor.Runtime.UI;

namespace Talvenmoor.Game.Level;

/// <summary>
/// The endless mode's height display, on child 0 of the main camera's object: switched on by the start terrain, it
/// shows the height this run has climbed and the best height of all runs, in metres (one world unit each).
/// </summary>
public sealed class EndlessHeightDisplay : Component
{
    public GameObject? Panel;
    public Text? HeightText;
    public Text? BestText;
    public GameManager? Level;
    public bool Spanish;

    private int _shownHeight = -1;
    private int _shownBest = -1;

    public static string HeightLabel(int metres, bool spanish) => (spanish ? "Altura " : "Height ") + metres + " m";

    public static string BestLabel(int metres, bool spanish) => (spanish ? "Récord " : "Best ") + metres + " m";

    protected override void OnEnable() => Panel?.SetActive(true);

    protected override void OnDisable() => Panel?.SetActive(false);

    protected override void LateUpdate()
    {
        if (Level is null) return;
        // Written only when a number changes: a new string each frame would be garbage each frame.
        if (Level.EndlessHeight != _shownHeight && HeightText is not null)
        {
            _shownHeight = Level.EndlessHeight;
            HeightText.Value = HeightLabel(_shownHeight, Spanish);
        }

        if (Level.EndlessBestHeight != _shownBest && BestText is not null)
        {
            _shownBest = Level.EndlessBestHeight;
            BestText.Value = BestLabel(_shownBest, Spanish);
        }
    }
}
