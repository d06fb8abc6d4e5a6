using Brambleroo.Engine.Core;
using Brambleroo.Engine.UI;

namespace Brambleroo.Game;

/// <summary>The wallet label: the saved fruits, a new player's wallet being created with 50 the first time.</summary>
public class MainMenuUpdateCoins : Component
{
    public Text? coins;

    protected override void Update() => coins?.SetNumber(GlobalValue.SavedCoins);
}
