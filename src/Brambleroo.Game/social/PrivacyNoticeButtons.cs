using System.Numerics;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.UI;

namespace Brambleroo.Game;

/// <summary>
/// The privacy notice's buttons as it opens: on a first start only Accept, in the middle (the notice must
/// be accepted); reopened once accepted, Accept and Close side by side, and Cancel closes it.
/// </summary>
public class PrivacyNoticeButtons : Component
{
    public static readonly Vector2 AcceptAlone = new(0f, -64f);
    public static readonly Vector2 AcceptBeside = new(-114f, -64f);

    public RectTransform? accept;
    public GameObject? closeButton;

    protected override void OnEnable()
    {
        var accepted = Runtime.Store.HasKey(Privacy.Key);
        closeButton?.SetActive(accepted);
        if (accept is not null) accept.Offset = accepted ? AcceptBeside : AcceptAlone;
    }
}
