using System.Numerics;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Drawing;

namespace Brambleroo.Game;

/// <summary>
/// A fire that runs straight along its own axes at <see cref="speed"/>, away from the side its art faces
/// (left at a positive horizontal scale), until the view loses it. One that runs out of the camera's bounds
/// without ever being seen ends there too. It comes back at its checkpoint.
/// </summary>
public class FireEvil : Component, IPlayerRespawnListener
{
    public const float DefaultSpeed = 5f;

    public float speed = DefaultSpeed;
    [NonSerialized] private float _direction;
    [NonSerialized] private Vector2 old_position;
    [NonSerialized] private CameraFollow? _camera;
    [NonSerialized] private Renderer? _look;

    protected override void Start()
    {
        _direction = Transform.LocalScale.X > 0f ? -1f : 1f;
        old_position = Transform.Position;
        _camera = Runtime.FindObjectOfType<CameraFollow>();
        _look = GetComponentInChildren<Renderer>();
    }

    protected override void Update()
    {
        var step = new Vector2(speed * Runtime.Time.FrameDeltaTime * _direction, 0f);
        Transform.Position += Brambleroo.Engine.Mathematics.GameMath.Rotate(step, Transform.Rotation);
        if (_look is { IsVisible: false } && _camera?.Bounds is { IsDestroyed: false } bounds && !BoxBounds.Of(bounds).Contains(Transform.Position))
            GameObject.SetActive(false);
    }

    protected override void OnBecameInvisible() => GameObject.SetActive(false);

    public void OnPlayerRespawnInThisCheckPoint(CheckPoint checkpoint, Player player)
    {
        Transform.Position = old_position;
        GameObject.SetActive(true);
    }
}
