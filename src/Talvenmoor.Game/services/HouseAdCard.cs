using System.Collections;
using Talvenmoor.Runtime.Core;
using Talvenmoor.Runtime.UI;

namespace Talvenmoor.Game.Services;

/// <summary>The interstitial card on screen: its close control works only after a short look at the ad.</summary>
public sealed class HouseAdCard : Component
{
    /// <summary>Seconds of real time before the card can be closed (time is often frozen while it shows).</summary>
    public const float CloseDelay = 2f;

    public Button? CloseButton;

    public bool Closed { get; private set; }

    public bool CanClose => CloseButton?.Interactable ?? false;

    protected override void Awake() => Screen(Engine).Current = this;

    protected override void Start() => StartCoroutine(EnableClose());

    protected override void OnDestroy()
    {
        var screen = Screen(Engine);
        if (screen.Current == this) screen.Current = null;
    }

    // The back key closes the card as its close control does, once that works.
    protected override void Update()
    {
        if (Engine.Input.BackPressed) Close();
    }

    private IEnumerator EnableClose()
    {
        yield return new WaitForSecondsRealtime(CloseDelay);
        if (CloseButton is not null) CloseButton.Interactable = true;
    }

    public void Close()
    {
        if (Closed || !CanClose) return;
        Closed = true;
        Engine.Destroy(GameObject);
    }

    /// <summary>The card on screen, if any (it outlives the scene that showed it).</summary>
    public static HouseAdCard? Find(Engine engine) => Screen(engine).Current is { Closed: false, IsDestroyed: false } card ? card : null;

    // Where the card on screen is kept: a lookup cheap enough for every frame, unlike a search of the scene.
    private sealed class OnScreen
    {
        public HouseAdCard? Current;
    }

    private static OnScreen Screen(Engine engine)
    {
        if (engine.Services.Get<OnScreen>() is { } s) return s;
        s = new OnScreen();
        engine.Services.Set(s);
        return s;
    }
}
