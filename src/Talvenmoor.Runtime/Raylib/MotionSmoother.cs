using System.Numerics;
using Talvenmoor.Runtime.Core;
using Talvenmoor.Runtime.Physics;
using Talvenmoor.Runtime.Rendering;

namespace Talvenmoor.Runtime.Raylib;

/// <summary>
/// Where to draw what the physics moves, between its 50 Hz steps. Frames come at 60 Hz, so without this every sixth
/// frame shows no motion at all. A body is drawn back along its last step's motion by the part of a step not yet
/// simulated; the camera between its places after the last two frames that stepped. Only the drawing moves: the
/// simulation, and everything that reads it, stays on the steps.
/// </summary>
internal sealed class MotionSmoother
{
    // A jump larger than this in one step is a teleport (a respawn, a scene load), not motion to smooth.
    private const float TeleportDistance = 1.5f;

    private readonly Dictionary<Transform, Vector2> _offsets = [];
    private long _steps = -1;
    private Camera? _camera;
    private Vector3 _cameraBefore;
    private Vector3 _cameraAfter;

    /// <summary>Whether smoothing is on; off, everything is drawn where the simulation left it.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Where to draw the main camera this frame.</summary>
    public Vector3 CameraPosition { get; private set; }

    /// <summary>Works out this frame's offsets; call after the engine's frame, before drawing.</summary>
    public void Update(Engine engine)
    {
        _offsets.Clear();
        var camera = engine.MainCamera;
        // Frozen time (the start screen, the pause, the end panels) is drawn exactly as it stands.
        if (!Enabled || camera is null || engine.Time.TimeScale <= 0f)
        {
            _cameraBefore = _cameraAfter = camera?.Transform.Position ?? Vector3.Zero;
            CameraPosition = camera?.Transform.Position ?? Vector3.Zero;
            _camera = camera;
            return;
        }

        var fixedStep = engine.Time.FixedDeltaTime;
        var alpha = fixedStep > 0f ? Math.Clamp(engine.Time.FixedAccumulator / fixedStep, 0f, 1f) : 1f;
        var behind = 1f - alpha;

        var bodies = engine.Physics.Bodies;
        for (var i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (rb.BodyType != RigidbodyType2D.Dynamic || !rb.IsActiveAndEnabled) continue;
            var motion = rb.LastStepMotion;
            if (motion == Vector2.Zero || motion.LengthSquared() > TeleportDistance * TeleportDistance) continue;
            _offsets[rb.Transform] = -behind * motion;
        }

        var position = camera.Transform.Position;
        if (camera != _camera)
        {
            _camera = camera;
            _cameraBefore = _cameraAfter = position;
        }

        if (engine.FixedStepCount != _steps)
        {
            _steps = engine.FixedStepCount;
            _cameraBefore = Vector3.DistanceSquared(_cameraAfter, position) > TeleportDistance * TeleportDistance ? position : _cameraAfter;
            _cameraAfter = position;
        }

        CameraPosition = Vector3.Lerp(_cameraBefore, _cameraAfter, alpha);
    }

    /// <summary>How far from its transform to draw something: the offset of the nearest moving body it belongs to.</summary>
    public Vector2 OffsetOf(Transform transform)
    {
        if (_offsets.Count == 0) return Vector2.Zero;
        for (var t = transform; t is not null; t = t.Parent)
        {
            if (_offsets.TryGetValue(t, out var offset)) return offset;
        }

        return Vector2.Zero;
    }
}
