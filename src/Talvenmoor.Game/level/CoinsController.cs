using Talvenmoor.Game.Names;
using Talvenmoor.Runtime.Core;

namespace Talvenmoor.Game.Level;

/// <summary>A coin that flies to the coin counter (child 0 of the main camera) and counts itself on arrival.</summary>
public sealed class CoinsController : Component
{
    public const float FlightRate = 2f;
    public const float ArrivalMargin = 0.1f;

    public GameObject? gameManager;

    protected override void Start() => gameManager = Engine.FindWithTag(Tags.GameManager);

    protected override void Update()
    {
        var anchor = Engine.MainCamera?.Transform;
        if (anchor is null || anchor.ChildCount == 0) return;
        var target = anchor.GetChild(0).Position;
        // Unclamped: a fixed share of the remaining way each frame, slowing on arrival.
        var t = FlightRate * Time.DeltaTime;
        var p = Transform.Position;
        Transform.Position = p + (target - p) * t;
        if (Transform.Position.Y >= target.Y - ArrivalMargin)
        {
            gameManager?.GetComponent<GameManager>()?.UpdateCoinsText(1);
            GameObject.SetActive(false);
        }
    }
}
