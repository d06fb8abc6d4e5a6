using System.Numerics;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Drawing;
using Brambleroo.Engine.Mathematics;
using Brambleroo.Engine.Physics;

namespace Brambleroo.Game;

/// <summary>
/// The focus-area camera follower. After all per-frame updates it places its object (the camera) on a box
/// around the character that moves only when the character pushes against its edges, looks ahead in the
/// direction of travel, smooths the vertical movement and keeps the view inside the limits taken from the
/// <see cref="Bounds"/> box. Limit markers move the lower-left limit forward during the level.
/// </summary>
public class CameraFollow : Component
{
    public const string MissingBoundsError = "CameraFollow: please add a bounds box (Bounds) that the camera's view must stay inside.";
    public const string MissingCharacterWarning = "CameraFollow: no character in the scene; the camera does not follow.";
    public const string MissingBoxWarning = "CameraFollow: the character has no box collider; the focus area tracks its position.";

    /// <summary>The box the camera's view must stay inside.</summary>
    public BoxCollider2D? Bounds;
    public float verticalOffset;
    public float lookAheadDstX;
    public float lookSmoothTimeX;
    public float verticalSmoothTime;
    public Vector2 focusAreaSize;

    [NonSerialized] private FocusArea _focusArea;
    [NonSerialized] private BoxCollider2D? _targetBox;
    [NonSerialized] private float smoothLookVelocityX;
    [NonSerialized] private float smoothVelocityY;
    [NonSerialized] private bool _hasLimits;
    [NonSerialized] private readonly List<ResetBoundCamera> _limitMarkers = new();

    /// <summary>How far inside the view (world units) a respawn point must stand for a limit marker to stay in force.</summary>
    public const float RespawnViewMargin = 3f;

    /// <summary>Lower-left limit of the view: filled at start, moved forward by limit markers; not a level setting.</summary>
    [field: NonSerialized] public Vector2 _min { get; internal set; }

    /// <summary>Upper-right limit of the view, filled at start.</summary>
    [field: NonSerialized] public Vector2 _max { get; internal set; }

    /// <summary>The camera follows; the level manager switches it on death and respawn.</summary>
    [field: NonSerialized] public bool isFollowing { get; set; }

    /// <summary>The character, found at start.</summary>
    [field: NonSerialized] public Player? target { get; private set; }

    public FocusArea focusArea => _focusArea;

    [field: NonSerialized] public float currentLookAheadX { get; private set; }
    [field: NonSerialized] public float targetLookAheadX { get; private set; }

    /// <summary>The last horizontal direction the focus area moved in: −1 or +1.</summary>
    [field: NonSerialized] public float lookAheadDirX { get; private set; }

    /// <summary>The look-ahead was cut short because the player let go of the direction.</summary>
    [field: NonSerialized] public bool lookAheadStopped { get; private set; }

    protected override void Start()
    {
        FindTarget();
        isFollowing = TakeLimits();
        SnapToTarget();
    }

    /// <summary>
    /// Puts the view straight on the character, with no look-ahead or smoothing left over: at the start of
    /// the level and after a respawn, so the view never slides in from where it was.
    /// </summary>
    public void SnapToTarget()
    {
        if (!_hasLimits || target is not { IsDestroyed: false }) return;
        _focusArea = new FocusArea(TargetBounds(), focusAreaSize);
        currentLookAheadX = targetLookAheadX = 0f;
        smoothLookVelocityX = smoothVelocityY = 0f;
        lookAheadStopped = false;
        Transform.Position = WithinLimits(_focusArea.centre + new Vector2(0f, verticalOffset));
    }

    /// <summary>A limit marker moved the lower-left limit to itself; it stays in force until a respawn behind it.</summary>
    internal void MoveLowerLeftLimit(ResetBoundCamera marker)
    {
        _min = marker.Transform.Position;
        if (!_limitMarkers.Contains(marker)) _limitMarkers.Add(marker);
    }

    /// <summary>
    /// Makes sure the view can show <paramref name="point"/> (where the character respawns): limit markers
    /// that would keep it out of view stand again, to apply once the character passes them anew, and the
    /// lower-left limit falls back to the last marker still in force, or to the bounds box.
    /// </summary>
    public void ShowPoint(Vector2 point)
    {
        if (!_hasLimits || Bounds is null) return;
        var limit = BoxBounds.Of(Bounds).Min;
        for (var i = 0; i < _limitMarkers.Count; i++)
        {
            var marker = _limitMarkers[i];
            if (marker.IsDestroyed)
            {
                _limitMarkers.RemoveAt(i--);
                continue;
            }
            var at = marker.Transform.Position;
            if (at.X <= point.X - RespawnViewMargin && at.Y <= point.Y - RespawnViewMargin)
            {
                limit = Vector2.Max(limit, at);
                continue;
            }
            _limitMarkers.RemoveAt(i--);
            marker.Rearm();
        }
        _min = limit;
    }

    private void FindTarget()
    {
        target = CharacterLookup.Find(Runtime);
        _targetBox = target?.GetComponent<BoxCollider2D>();
        if (target is null)
        {
            Runtime.Log.Warning(MissingCharacterWarning);
            return;
        }
        if (_targetBox is null) Runtime.Log.Warning(MissingBoxWarning);
        _focusArea = new FocusArea(TargetBounds(), focusAreaSize);
    }

    /// <summary>Takes the limits from the bounds box; false (with the error logged) when there is none.</summary>
    private bool TakeLimits()
    {
        if (Bounds is null)
        {
            Runtime.Log.Error($"{MissingBoundsError} (camera '{GameObject.Name}')");
            return false;
        }
        var limits = BoxBounds.Of(Bounds);
        _min = limits.Min;
        _max = limits.Max;
        _hasLimits = true;
        return true;
    }

    protected override void LateUpdate()
    {
        // Without limits or a character there is nothing safe to follow, even when the level manager says so.
        if (!isFollowing || !_hasLimits || target is not { IsDestroyed: false }) return;
        var deltaTime = Runtime.Time.FrameDeltaTime;

        _focusArea.Update(TargetBounds());
        var focus = _focusArea.centre + new Vector2(0f, verticalOffset);
        if (_focusArea.velocity.X != 0f) AimLookAhead();

        currentLookAheadX = GameMath.SmoothDamp(currentLookAheadX, targetLookAheadX, ref smoothLookVelocityX, lookSmoothTimeX, deltaTime);
        focus.Y = GameMath.SmoothDamp(Transform.Position.Y, focus.Y, ref smoothVelocityY, verticalSmoothTime, deltaTime);
        focus.X += currentLookAheadX;
        Transform.Position = WithinLimits(focus);
    }

    /// <summary>
    /// Looks ahead the full distance while the player pushes the way the area moves; when the push stops or
    /// turns, the goal is cut once to a quarter of the remaining way.
    /// </summary>
    private void AimLookAhead()
    {
        lookAheadDirX = MathF.Sign(_focusArea.velocity.X);
        var inputX = PlayerInputX();
        if (inputX != 0f && MathF.Sign(inputX) == lookAheadDirX)
        {
            lookAheadStopped = false;
            targetLookAheadX = lookAheadDirX * lookAheadDstX;
        }
        else if (!lookAheadStopped)
        {
            lookAheadStopped = true;
            targetLookAheadX = currentLookAheadX + (lookAheadDirX * lookAheadDstX - currentLookAheadX) / 4f;
        }
    }

    /// <summary>The view's centre kept so that the whole view stays inside the limits (the lower limit wins).</summary>
    private Vector2 WithinLimits(Vector2 focus)
    {
        var camera = Runtime.Rendering.MainCamera ?? GetComponent<Camera>();
        var halfHeight = camera?.OrthographicSize ?? 0f;
        // The view is letterboxed to the camera's aspect, so that is the screen's width over height here.
        var halfWidth = halfHeight * (camera?.Aspect ?? Camera.DefaultAspect);
        return new Vector2(
            GameMath.Clamp(focus.X, _min.X + halfWidth, _max.X - halfWidth),
            GameMath.Clamp(focus.Y, _min.Y + halfHeight, _max.Y - halfHeight));
    }

    private Bounds2D TargetBounds()
    {
        if (_targetBox is { IsDestroyed: false } box) return BoxBounds.Of(box);
        var position = target!.Transform.Position;
        return new Bounds2D(position, position);
    }

    private float PlayerInputX() => target!.GetComponent<IPlayerInputSource>()?.playerInput.X ?? 0f;
}
