using Talvenmoor.Game.Level;
using Talvenmoor.Game.Names;
using Talvenmoor.Game.Scenes;
using Talvenmoor.Runtime.Core;

namespace Talvenmoor.Game.Editor;

/// <summary>
/// Kept alive across scene loads while the level scene test-plays the editor's map: at the end of the attempt (a
/// death, or the level-complete panel once it has been seen) it takes the author back to the editor.
/// </summary>
public sealed class TestPlayWatch : Component
{
    public const string ObjectName = "EditorTestPlay";

    /// <summary>Real seconds the level-complete panel shows before the editor comes back.</summary>
    public const float WinShownSeconds = 2f;

    public EditorRun? Run { get; set; }

    private float _wonFor;

    protected override void Update()
    {
        if (Run is null || Engine.ActiveScene?.BuildIndex != LevelScene.BuildIndex) return;
        if (Engine.FindWithTag(Tags.GameManager)?.GetComponent<GameManager>() is not { } level) return;
        switch (level.Result)
        {
            case LevelResults.Died:
                Back(LevelResults.Died);
                break;
            case LevelResults.Won:
                _wonFor += Time.UnscaledDeltaTime;
                if (_wonFor >= WinShownSeconds) Back(LevelResults.Won);
                break;
        }
    }

    private void Back(string result)
    {
        Run!.EndTest(Engine, result);
        Engine.LoadScene(EditorScene.BuildIndex);
    }
}
