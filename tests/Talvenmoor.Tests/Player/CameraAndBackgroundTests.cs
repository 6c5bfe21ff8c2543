/*
 * Checks the camera follow, the scrolling texture, the parallax layer and the button that reacts
 * only on opaque pixels. These tests build small scenes on a bare Engine instead of opening a
 * level, and pass the frame time themselves, so positions can be worked out by hand. Components
 * are added first, and a frame is run before the change under test wherever the component has to
 * start from a known state.
 */
using System.Numerics;
using Talvenmoor.Game.Objects;
using Talvenmoor.Game.Player;
using Talvenmoor.Runtime.Core;
using Talvenmoor.Runtime.Input;
using Talvenmoor.Runtime.Rendering;
using Talvenmoor.Runtime.UI;
using Xunit;

namespace Talvenmoor.Tests.Player;

public class CameraAndBackgroundTests
{
    /// <summary>
    /// The tags matter: the controller is given no player here, so it has to find one by itself.
    /// The target is x 0, the player's height plus above, and z -10.
    /// </summary>
    private static (Engine Engine, GameObject Player, GameObject Camera) Scene(float cameraSpeed = 4f, float above = 2f)
    {
        var engine = new Engine();
        var player = engine.CreateObject("Player");
        player.Tag = "Player";
        var camera = engine.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>();
        camera.AddComponent(new CameraController { cameraSpeed = cameraSpeed, YdistanceFromPlayer = above });
        return (engine, player, camera);
    }

    [Fact]
    public void The_camera_closes_a_fraction_of_the_gap_each_frame_and_drifts_to_the_centre_line()
    {
        var (engine, player, camera) = Scene();
        camera.Transform.Position = new Vector3(1f, 0f, 0f);
        player.Transform.Position = new Vector3(0.5f, 3f, 0f);
        engine.Frame(0.05f);
        // Factor 4 × 0.05 = 0.2 of the way to (0, 5, −10).
        Assert.Equal(new Vector3(0.8f, 1f, -2f), camera.Transform.Position);
        // Each of these frames closes 4 / 60 of the gap, so after 200 about a millionth of it is
        // left, well within the three decimals compared.
        for (var i = 0; i < 200; i++) engine.Frame(1f / 60f);
        var p = camera.Transform.Position;
        Assert.Equal(0f, p.X, 3);
        Assert.Equal(5f, p.Y, 3);
        Assert.Equal(-10f, p.Z, 3);
    }

    /// <summary>
    /// 10 × 0.2 gives a factor of 2, which must be cut to 1. Uncut, the camera would shoot past its
    /// target to y 12 and z -20.
    /// </summary>
    [Fact]
    public void A_long_frame_lands_the_camera_on_its_target()
    {
        var (engine, player, camera) = Scene(cameraSpeed: 10f, above: -1f);
        player.Transform.Position = new Vector3(0f, 7f, 0f);
        engine.Frame(0.2f);
        Assert.Equal(new Vector3(0f, 6f, -10f), camera.Transform.Position);
    }

    [Fact]
    public void Without_a_player_the_camera_stays_put()
    {
        var (engine, player, camera) = Scene();
        // The controller needs this frame to start up, so that clearing playerTransform afterwards
        // is not undone by its start.
        engine.Frame(1f / 60f);
        camera.GetComponent<CameraController>()!.playerTransform = null;
        var before = camera.Transform.Position;
        player.Transform.Position = new Vector3(0f, -20f, 0f);
        for (var i = 0; i < 30; i++) engine.Frame(1f / 60f);
        Assert.Equal(before, camera.Transform.Position);
    }

    [Fact]
    public void Scroll_moves_the_texture_at_the_rate_it_had_when_it_started()
    {
        var engine = new Engine();
        var cloud = engine.CreateObject("Cloud");
        var renderer = cloud.AddComponent<SpriteRenderer>();
        var shared = renderer.Material;
        var scroll = cloud.AddComponent<Scroll>();
        scroll.xSpeed = 0.03f;
        scroll.ySpeed = -0.01f;
        engine.Frame(0.25f);
        // Changed after the first frame, so it must have no effect. Four frames of 0.25 s make one
        // second and an offset of 0.03; had the new speed counted, x would be near 3.76.
        scroll.xSpeed = 5f;
        for (var i = 0; i < 3; i++) engine.Frame(0.25f);
        // The renderer has to get a material of its own, or the offset would move every sprite
        // that shares the first one.
        Assert.NotSame(shared, renderer.Material);
        Assert.Equal(0.03f, renderer.Material.MainTextureOffset.X, 5);
        Assert.Equal(-0.01f, renderer.Material.MainTextureOffset.Y, 5);
        Assert.Equal(Vector2.Zero, shared.MainTextureOffset);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    [InlineData(0.25f)]
    public void A_parallax_layer_follows_that_fraction_of_any_camera_jump(float speed)
    {
        var engine = new Engine();
        var camera = engine.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>();
        var layer = engine.CreateObject("Hills");
        layer.Transform.Position = new Vector3(1f, 2f, 5f);
        layer.AddComponent(new parallaxprueba3 { speed = speed });
        // Run with the camera still at the origin, so the jump that follows is measured from
        // there. At speed 0.25 a jump of (0, 40, -10) moves the layer by (0, 10, -2.5), to (1, 12,
        // 2.5).
        engine.Frame(1f / 60f);
        camera.Transform.Position = new Vector3(0f, 40f, -10f);
        engine.Frame(1f / 60f);
        Assert.Equal(new Vector3(1f, 2f + 40f * speed, 5f - 10f * speed), layer.Transform.Position);
    }

    [Fact]
    public void A_shaped_button_ignores_taps_on_its_transparent_corners()
    {
        var engine = new Engine(new EngineOptions { ScreenWidth = 720, ScreenHeight = 1280 });
        var input = new ScriptedInput();
        engine.InputSource = input;
        // A 2×2 picture: only the top-left pixel is opaque; the bottom-right one is 5 % opaque.
        var texture = new Texture2D("shape", 2, 2);
        texture.SetPixel(0, 0, Color.White);
        texture.SetPixel(1, 1, Color.White.WithAlpha(0.05f));
        var canvas = engine.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent(new RectTransform().Stretch());
        var clicks = 0;
        var go = canvas.CreateChild("Button");
        go.AddComponent(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.Zero, Pivot = Vector2.Zero, SizeDelta = new Vector2(200f, 200f) });
        go.AddComponent(new Image { Sprite = new Sprite("shape", texture, 0, 0, 2, 2, 1f) });
        go.AddComponent<Button>().OnClick(() => clicks++);
        go.AddComponent<CustomButtonShape>();
        // Lets the canvas and button get their layout before a tap is aimed at them.
        engine.Frame(1f / 60f);

        // Screen y grows downward: the button occupies the bottom-left 200×200 of a 720×1280 screen.
        input.Tap(new Vector2(50f, 1280f - 150f));
        engine.Frame(1f / 60f);
        Assert.Equal(1, clicks);
        // Each pixel of the picture covers 100×100 of the button. The first tap fell 50 across and
        // 150 up, on the opaque top-left pixel; this one falls 150 across and 50 up, on the 5 %
        // pixel, so it neither clicks nor leaves the button selected.
        input.Tap(new Vector2(150f, 1280f - 50f));
        engine.Frame(1f / 60f);
        Assert.Equal(1, clicks);
        Assert.Null(engine.EventSystem.CurrentSelected);
    }
}
