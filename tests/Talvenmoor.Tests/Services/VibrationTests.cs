using System.Numerics;
using Talvenmoor.Game.Names;
using Talvenmoor.Game.Services;
using Talvenmoor.Runtime.Core;
using Talvenmoor.Runtime.Platform;
using Talvenmoor.Runtime.Rendering;
using Talvenmoor.Runtime.UI;
using Talvenmoor.Tests.Support;
using Xunit;

namespace Talvenmoor.Tests.Services;

public class VibrationTests
{
    private const string Floor = """
        ##########
        #.......G#
        #........#
        #P.......#
        ##########
        """;

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    public void A_jump_buzzes_only_with_the_vibration_option_on(int option, int buzzes)
    {
        var h = new GameHarness(levels: [GameHarness.Map(Floor)]);
        h.Prefs.SetInt(PrefKeys.VibrationOption, option);
        h.OpenLevel().StartPlay();
        var vibrator = (RecordingVibrator)h.Engine.Services.Get<IVibrator>()!;
        h.Until(() => h.Player.isGrounded, what: "the climber on the floor");
        h.TapNextFrame();
        h.Frames(2);

        Assert.Equal(Enumerable.Repeat((Vibration.ShortMilliseconds, 1), buzzes), vibrator.Requests);
    }

    [Fact]
    public void The_game_buzzes_are_forty_and_four_hundred_milliseconds_at_the_weakest_strength()
    {
        var (engine, vibrator, vibration) = Panel("", "");
        vibration.CallOneShoot();
        vibration.CallLargerOneShoot();
        Assert.Equal([(40L, 1), (400L, 1)], vibrator.Requests);
        _ = engine;
    }

    [Theory]
    [InlineData("40", "7", 40L, 7)]
    [InlineData("250", "255", 250L, 255)]
    [InlineData("-3", "1", -3L, 1)]
    public void The_test_panel_buzzes_with_the_typed_numbers_and_logs_them(string duration, string strength, long ms, int amplitude)
    {
        var (engine, vibrator, _) = Panel(duration, strength);
        engine.FindWithTag("Prueba")!.GetComponent<Pruebavibracion>()!.CallOneshot();
        Assert.Equal([(ms, amplitude)], vibrator.Requests);
        Assert.Contains(((MemoryLog)engine.Log).Lines, l => l.EndsWith(duration + " " + strength, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("4.0", "7")]
    [InlineData("", "7")]
    [InlineData("40", "strong")]
    [InlineData("0x28", "7")]
    [InlineData("40", "")]
    public void The_test_panel_does_nothing_unless_both_fields_are_whole_numbers(string duration, string strength)
    {
        var (engine, vibrator, _) = Panel(duration, strength);
        engine.FindWithTag("Prueba")!.GetComponent<Pruebavibracion>()!.CallOneshot();
        Assert.Empty(vibrator.Requests);
    }

    private static (Engine Engine, RecordingVibrator Vibrator, Vibration Vibration) Panel(string duration, string strength)
    {
        var engine = new Engine(new EngineOptions { Log = new MemoryLog() });
        var vibrator = new RecordingVibrator();
        engine.Services.Set<IVibrator>(vibrator);
        var panel = engine.CreateObject("Pruebavibracion");
        panel.Tag = "Prueba";
        panel.CreateChild("Duracion").AddComponent(new Text { Value = duration });
        panel.CreateChild("Fuerza").AddComponent(new Text { Value = strength });
        var vibration = panel.AddComponent<Vibration>();
        panel.AddComponent<Pruebavibracion>();
        return (engine, vibrator, vibration);
    }

    [Fact]
    public void On_the_desktop_a_vibration_shakes_the_picture_for_its_length_in_real_time()
    {
        var engine = new Engine();
        var camera = engine.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.Transform.Position = new Vector3(1f, 2f, -10f);
        var cam = camera.AddComponent(new Camera());
        var vibrator = new DesktopVibrator(() => engine.MainCamera);
        engine.Time.TimeScale = 0f;
        engine.Frame(1f / 60f);

        vibrator.Vibrate(Vibration.LongMilliseconds, 1);
        var weakest = MaxOffsetWhileShaking(engine, cam, out var weakFrames);
        // 400 ms of 1/60 s frames, with time frozen: the shake runs on real time.
        Assert.InRange(weakFrames, 23, 25);
        Assert.InRange(weakest, 0.5f * DesktopVibrator.WeakestShake, DesktopVibrator.WeakestShake * 1.5f);
        Assert.Equal(Vector2.Zero, cam.ShakeOffset);
        Assert.Equal(new Vector3(1f, 2f, -10f), camera.Transform.Position);

        vibrator.Vibrate(Vibration.LongMilliseconds, 255);
        Assert.True(MaxOffsetWhileShaking(engine, cam, out _) > DesktopVibrator.WeakestShake * 2f);
        Assert.Equal([(400L, 1), (400L, 255)], vibrator.Record.Requests);
    }

    [Fact]
    public void The_haptic_tick_is_the_shortest_shake_and_needs_a_picture_to_shake()
    {
        var engine = new Engine();
        Camera? camera = null;
        var vibrator = new DesktopVibrator(() => camera);
        Assert.False(vibrator.HapticTick());
        camera = engine.CreateObject("Main Camera").AddComponent(new Camera());
        Assert.True(vibrator.HapticTick());
        Assert.True(camera.Shaking);
        engine.Frame(1f / 60f);
        engine.Frame(1f / 60f);
        Assert.False(camera.Shaking);
        Assert.Equal(2, vibrator.Record.HapticTicks);
    }

    private static float MaxOffsetWhileShaking(Engine engine, Camera cam, out int frames)
    {
        var max = 0f;
        frames = 0;
        while (cam.Shaking && frames < 1000)
        {
            max = MathF.Max(max, MathF.Max(MathF.Abs(cam.ShakeOffset.X), MathF.Abs(cam.ShakeOffset.Y)));
            engine.Frame(1f / 60f);
            frames++;
        }

        return max;
    }
}
