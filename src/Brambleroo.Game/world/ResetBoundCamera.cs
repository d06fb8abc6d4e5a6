using Brambleroo.Engine.Core;
using Brambleroo.Engine.Physics;

namespace Brambleroo.Game;

/// <summary>
/// A camera limit marker: when the character enters its trigger area (or <see cref="resetCam"/> is called)
/// the focus-area camera's lower-left limit moves to the marker, so the view no longer shows anything left
/// of or below it, and the marker retires. A respawn behind it puts it back (see <see cref="CameraFollow.ShowPoint"/>).
/// </summary>
public class ResetBoundCamera : Component
{
    /// <summary>The last marker created.</summary>
    public static ResetBoundCamera? instance { get; set; }

    /// <summary><see cref="instance"/> unless it went with an earlier scene.</summary>
    internal static ResetBoundCamera? Live => instance is { IsDestroyed: false } marker ? marker : null;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>
    /// The marker of <paramref name="runtime"/>'s scene standing nearest behind <paramref name="x"/> (at it or
    /// to its left), or null. A level with several markers (a limit at a cliff, one at the arena) must not have
    /// a trigger early in the level move the view's limit to the arena's marker far ahead. Looked up only when
    /// a trigger fires.
    /// </summary>
    internal static ResetBoundCamera? NearestBehind(Runtime runtime, float x)
    {
        ResetBoundCamera? nearest = null;
        foreach (var marker in runtime.FindObjectsOfType<ResetBoundCamera>())
        {
            var at = marker.Transform.Position.X;
            if (at <= x && (nearest is null || at > nearest.Transform.Position.X)) nearest = marker;
        }
        return nearest;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (GameObject.ActiveInHierarchy && CharacterLookup.Carries(other)) resetCam();
    }

    /// <summary>Moves the camera's lower-left limit to this marker and retires the marker.</summary>
    public void resetCam()
    {
        GameObject.Runtime?.FindObjectOfType<CameraFollow>()?.MoveLowerLeftLimit(this);
        GameObject.SetActive(false);
    }

    /// <summary>The character respawned behind this marker: it stands again and applies when passed anew.</summary>
    internal void Rearm() => GameObject.SetActive(true);
}
