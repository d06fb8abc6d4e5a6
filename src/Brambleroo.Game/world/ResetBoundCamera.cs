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
