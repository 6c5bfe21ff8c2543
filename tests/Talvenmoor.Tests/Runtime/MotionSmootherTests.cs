/*
 * Compares where things are simulated with where they are drawn when frames and physics steps run
 * at different rates. Scene sets a body moving upwards at constant speed, with a picture as its
 * child and a camera following it. Moves then alternates engine.Frame and smoother.Update, and
 * records how far the simulation, the drawn picture and the drawn camera move in each frame. The
 * smoother supplies an offset to add to a transform's position, so the simulated position can be
 * read beside the drawn one.
 */
using System.Numerics;
using Talvenmoor.Runtime.Core;
using Talvenmoor.Runtime.Physics;
using Talvenmoor.Runtime.Raylib;
using Talvenmoor.Runtime.Rendering;
using Xunit;

namespace Talvenmoor.Tests.Runtime;

/// <summary>The window's drawing between the 50 Hz steps at 60 Hz frames: what moves is drawn moving every frame,
/// at an even pace, while the simulation itself stays on its steps.</summary>
public class MotionSmootherTests
{
    /// <summary>
    /// At this speed the body moves 0.06 per 0.02 s step, while an even pace at 60 frames per
    /// second is 0.05 per frame.
    /// </summary>
    private const float Speed = 3f;

    private sealed class Follow(Transform target) : Component
    {
        /// <summary>
        /// Runs in LateUpdate, after the frame's physics steps, so the camera takes the height the
        /// body has just reached and jumps in the same steps.
        /// </summary>
        protected internal override void LateUpdate() => Transform.Position = new Vector3(0f, target.Position.Y, -10f);
    }

    private static (Engine Engine, GameObject Body, GameObject Sprite, Camera Camera) Scene()
    {
        var engine = Kit.NewEngine();
        var body = engine.CreateObject("body");
        body.AddComponent(new Rigidbody2D { GravityScale = 0f });
        body.AddComponent(new BoxCollider2D { Size = new Vector2(0.5f, 0.5f) });
        // What is drawn hangs under the body, as the climber's picture does.
        var sprite = body.CreateChild("picture");
        var camera = engine.CreateObject("camera");
        camera.Tag = Camera.MainCameraTag;
        var cam = camera.AddComponent(new Camera());
        camera.AddComponent(new Follow(body.Transform));
        engine.Run(1);
        body.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(0f, Speed);
        // Lets the motion get under way, so that measuring does not begin with the jump from rest.
        engine.Run(12);
        return (engine, body, sprite, cam);
    }

    /// <summary>Per-frame moves over 60 frames: of the simulation, of the drawn body, of the drawn camera.</summary>
    private static (List<float> Simulated, List<float> Drawn, List<float> Camera) Moves(bool smoothing)
    {
        var (engine, _, sprite, _) = Scene();
        var smoother = new MotionSmoother { Enabled = smoothing };
        smoother.Update(engine);
        var lastSim = sprite.Transform.Position.Y;
        // The offset is asked for the child picture, not the body, so this also shows that a
        // body's smoothing reaches what hangs under it.
        var lastDrawn = lastSim + smoother.OffsetOf(sprite.Transform).Y;
        var lastCam = smoother.CameraPosition.Y;
        var sim = new List<float>();
        var drawn = new List<float>();
        var cam = new List<float>();
        for (var i = 0; i < 60; i++)
        {
            engine.Frame(Kit.Frame);
            smoother.Update(engine);
            var y = sprite.Transform.Position.Y;
            var d = y + smoother.OffsetOf(sprite.Transform).Y;
            sim.Add(y - lastSim);
            drawn.Add(d - lastDrawn);
            cam.Add(smoother.CameraPosition.Y - lastCam);
            (lastSim, lastDrawn, lastCam) = (y, d, smoother.CameraPosition.Y);
        }

        return (sim, drawn, cam);
    }

    [Fact]
    public void Without_smoothing_one_frame_in_six_shows_no_motion()
    {
        var (sim, drawn, _) = Moves(smoothing: false);

        // Sixty frames last one second and hold 50 steps, so 10 frames pass without a step and the
        // body stands still in them.
        Assert.Equal(10, sim.Count(m => m == 0f));
        Assert.Equal(sim, drawn);
    }

    [Fact]
    public void The_body_and_the_camera_are_drawn_moving_every_frame_at_an_even_pace()
    {
        var (sim, drawn, cam) = Moves(smoothing: true);

        const float perFrame = Speed / 60f;
        // The simulation must still have frames without motion: smoothing changes the drawing and
        // leaves the steps alone. The drawn moves have to lie between 0.04 and 0.06.
        Assert.Contains(0f, sim);
        Assert.All(drawn, m => Assert.InRange(m, perFrame * 0.8f, perFrame * 1.2f));
        Assert.All(cam, m => Assert.InRange(m, perFrame * 0.8f, perFrame * 1.2f));
    }

    [Fact]
    public void Frozen_time_is_drawn_where_the_simulation_left_it()
    {
        var (engine, _, sprite, camera) = Scene();
        var smoother = new MotionSmoother();
        engine.Run(7);
        engine.Time.TimeScale = 0f;
        // A frame at zero scale takes no physics step, so there is no motion to spread over it and
        // the offset must be zero.
        engine.Run(1);

        smoother.Update(engine);

        Assert.Equal(Vector2.Zero, smoother.OffsetOf(sprite.Transform));
        Assert.Equal(camera.Transform.Position, smoother.CameraPosition);
    }
}
