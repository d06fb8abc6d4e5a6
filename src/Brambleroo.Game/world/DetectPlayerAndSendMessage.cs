using Brambleroo.Engine.Audio;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Levels;
using Brambleroo.Engine.Physics;

namespace Brambleroo.Game;

/// <summary>
/// A level trigger that wakes scripted objects: when the character enters it, it sends its message to
/// each target in order, plays its sound, retires itself and moves the camera's lower-left limit to the
/// limit marker nearest behind it (an arena's trigger locks the view at the arena's marker), if that marker
/// still stands. A trigger without targets does nothing.
/// </summary>
public class DetectPlayerAndSendMessage : Component, IPlacedFromMap
{
    public const float DefaultDetectSoundVolume = 0.5f;

    public AudioClip? detectSound;
    public float detectSoundVolume = DefaultDetectSoundVolume;
    public GameObject?[] Targets = Array.Empty<GameObject?>();

    /// <summary>The name of the method called on each target's components.</summary>
    public string message = string.Empty;

    /// <summary>Placed as a rectangle, the trigger covers it; placed as a point it keeps the template's area.</summary>
    public void OnPlacedFromMap(MapObjectPlacement placement) => KillZoneArea.Fit(GameObject, placement);

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (CharacterLookup.Carries(other)) OnCharacterEntered();
    }

    internal void OnCharacterEntered()
    {
        if (Targets is not { Length: > 0 } || !GameObject.ActiveInHierarchy) return;
        foreach (var target in Targets)
            target?.SendMessage(message);
        SoundManager.PlaySfx(detectSound, detectSoundVolume);
        GameObject.SetActive(false);
        ResetBoundCamera.NearestBehind(Runtime, Transform.Position.X)?.resetCam();
    }
}
