using Waystone.Engine.Graphics;
using Waystone.Engine.Input;
using Waystone.Engine.Physics;

namespace Waystone.Client.UI.Turning;

/// <summary>
/// Turns its object about the vertical while the mouse drags its collider, under any camera, and lets it spin down afterwards.
/// </summary>
[ScriptVisible]
public sealed class CDragRotate : Component
{
    public float speed = 3;

    /// <summary>The most of a drag's last movement that counts toward the time of spinning down.</summary>
    public float limtInertiaSpeed = 2;

    private const float Braking = 5;

    private bool _isHeld;
    private bool _isDragging;
    private float _spin;
    private float _sideways;
    private float _movement;

    public void StopRotationTween() => (_isDragging, _spin) = (false, 0);

    protected override void OnDisable() => _isHeld = _isDragging = false;

    protected override void OnFrame()
    {
        _isHeld = Mouse.WentDown(MouseButton.Left) ? IsUnderMouse() : _isHeld && Mouse.IsHeld(MouseButton.Left);
        if (_isHeld)
        {
            // The way to the press is no part of the drag.
            var axes = Mouse.WentDown(MouseButton.Left) ? Vector2.Zero : Mouse.Axes;
            (_isDragging, _sideways) = (true, -axes.X);
            _movement = MathF.Min(axes == Vector2.Zero ? 1 : axes.Length(), limtInertiaSpeed);
        }
        _spin = _isDragging ? speed : _spin > 0 && _movement > 0 ? MathF.Max(_spin - (Braking * speed * Time.Delta / _movement), 0) : 0;
        if (_sideways * _spin != 0)
        {
            Transform.Rotation = Quaternion.AroundAxis(Vector3.Up, _sideways * _spin) * Transform.Rotation;
        }
        _isDragging &= _isHeld;
    }

    private bool IsUnderMouse() => Camera.All.Any(camera => camera.Target is null
        && Rays.Cast(camera.RayThrough(Mouse.Position), camera.Far, camera.CullingMask & Rays.OrdinaryLayers, out var hit)
        && hit.Collider.Owner == Owner);
}
