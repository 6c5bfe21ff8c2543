using System.Numerics;
using Talvenmoor.Game.Names;
using Talvenmoor.Runtime.Animation;
using Talvenmoor.Runtime.Core;
using Talvenmoor.Runtime.UI;

namespace Talvenmoor.Game.Menu;

/// <summary>
/// Shows the menu canvas's animator states as slides of whole screens: the state says which screens move, its
/// progress how far. A slide shows the screen coming in when it begins and hides the one going out when it ends,
/// then the animator rests in "Idle". While the animator runs, the maker's splash is never shown: a menu opened
/// without the splash (back from a level) starts with the animator on.
/// </summary>
public sealed class MenuScreenSlides : Component
{
    public GameObject? MainMenu;
    public GameObject? WorldsMenu;
    public GameObject? LevelsMenu;
    public GameObject? MorvanaScreen;

    /// <summary>A see-through control over everything while a slide runs: a tap hurries the slide.</summary>
    public GameObject? SkipControl;

    public GameObject? MenuManager;

    private Animator? _animator;
    private Canvas? _canvas;
    private string? _sliding;

    public bool Sliding => _sliding is not null;

    protected override void Awake()
    {
        _animator = GetComponent<Animator>();
        _canvas = GetComponent<Canvas>();
    }

    protected override void LateUpdate()
    {
        if (_animator is not { IsActiveAndEnabled: true } animator) return;
        if (MorvanaScreen is { ActiveSelf: true }) MorvanaScreen.SetActive(false);
        var state = animator.CurrentState?.Name;
        if (state != _sliding)
        {
            if (_sliding is not null) End(_sliding);
            if (state is not null && IsSlide(state)) Begin(state);
        }

        if (_sliding is null) return;
        var t = Math.Clamp(animator.NormalizedTime, 0f, 1f);
        Move(_sliding, t);
        if (t >= 1f)
        {
            End(_sliding);
            animator.Play(MenuCanvasStates.Idle);
        }
    }

    private static bool IsSlide(string state) => state is MenuCanvasStates.MainMenuToLvlSelect or MenuCanvasStates.LvlSelectToMainMenu
        or MenuCanvasStates.WorldsMenuToLevelsMenu or MenuCanvasStates.LevelsMenuToWorldsMenu;

    private void Begin(string state)
    {
        _sliding = state;
        Incoming(state)?.SetActive(true);
        SkipControl?.SetActive(true);
        Move(state, 0f);
    }

    private void End(string state)
    {
        _sliding = null;
        Move(state, 1f);
        Outgoing(state)?.SetActive(false);
        Place(MainMenu, Vector2.Zero);
        Place(WorldsMenu, Vector2.Zero);
        Place(LevelsMenu, Vector2.Zero);
        SkipControl?.SetActive(false);
        MenuManager?.GetComponent<MenuManager>()?.fixAnimSpeed();
    }

    private GameObject? Incoming(string state) => state switch
    {
        MenuCanvasStates.MainMenuToLvlSelect => WorldsMenu,
        MenuCanvasStates.LvlSelectToMainMenu => MainMenu,
        MenuCanvasStates.WorldsMenuToLevelsMenu => LevelsMenu,
        MenuCanvasStates.LevelsMenuToWorldsMenu => WorldsMenu,
        _ => null,
    };

    private GameObject? Outgoing(string state) => state switch
    {
        MenuCanvasStates.MainMenuToLvlSelect => MainMenu,
        MenuCanvasStates.LvlSelectToMainMenu => WorldsMenu,
        MenuCanvasStates.WorldsMenuToLevelsMenu => WorldsMenu,
        MenuCanvasStates.LevelsMenuToWorldsMenu => LevelsMenu,
        _ => null,
    };

    // The main menu and the world list swap vertically, the world list and a level list sideways.
    private void Move(string state, float t)
    {
        var size = _canvas?.Size ?? new Vector2(Canvas.ReferenceWidth, Canvas.ReferenceWidth * 16f / 9f);
        var eased = t * t * (3f - 2f * t);
        switch (state)
        {
            case MenuCanvasStates.MainMenuToLvlSelect:
                Place(MainMenu, new Vector2(0f, eased * size.Y));
                Place(WorldsMenu, new Vector2(0f, (eased - 1f) * size.Y));
                break;
            case MenuCanvasStates.LvlSelectToMainMenu:
                Place(MainMenu, new Vector2(0f, (1f - eased) * size.Y));
                Place(WorldsMenu, new Vector2(0f, -eased * size.Y));
                break;
            case MenuCanvasStates.WorldsMenuToLevelsMenu:
                Place(WorldsMenu, new Vector2(-eased * size.X, 0f));
                Place(LevelsMenu, new Vector2((1f - eased) * size.X, 0f));
                break;
            case MenuCanvasStates.LevelsMenuToWorldsMenu:
                Place(LevelsMenu, new Vector2(eased * size.X, 0f));
                Place(WorldsMenu, new Vector2((eased - 1f) * size.X, 0f));
                break;
        }
    }

    private static void Place(GameObject? screen, Vector2 offset)
    {
        if (screen?.GetComponent<RectTransform>() is { } rt) rt.AnchoredPosition = offset;
    }
}
