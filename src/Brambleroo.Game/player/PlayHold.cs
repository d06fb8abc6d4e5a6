using Brambleroo.Engine.Core;
using Brambleroo.Engine.Physics;

namespace Brambleroo.Game;

/// <summary>
/// The alternate look: an object tagged "Friend" entering this trigger area is taken, and the alternate look
/// replaces the normal one for <see cref="FriendFrames"/> frames (counted in frames, also while paused).
/// </summary>
public class PlayHold : Component
{
    public const string FriendTag = "Friend";
    public const int FriendFrames = 1000;

    public static PlayHold? Instance { get; set; }

    /// <summary>The character's normal look.</summary>
    public GameObject? Playern;

    /// <summary>The alternate look.</summary>
    public GameObject? Friend;

    public int counter;

    protected override void Awake() => Instance = this;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag(FriendTag)) return;
        ShowFriend();
        Destroy(other.GameObject);
        counter = FriendFrames;
    }

    protected override void Update()
    {
        if (counter >= 1)
        {
            counter--;
            if (counter > 0) return;
        }
        Friend?.SetActive(false);
        Playern?.SetActive(true);
    }

    /// <summary>Shows the alternate look without starting the count: with none running, the next frame turns it back.</summary>
    public void playAct() => ShowFriend();

    private void ShowFriend()
    {
        Friend?.SetActive(true);
        Playern?.SetActive(false);
    }
}
