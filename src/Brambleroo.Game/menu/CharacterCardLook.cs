using Brambleroo.Engine.Core;
using Brambleroo.Engine.Drawing;
using Brambleroo.Engine.UI;

namespace Brambleroo.Game;

/// <summary>A character card's frame: gold while its character is the chosen one, plain otherwise.</summary>
public class CharacterCardLook : Component
{
    public MainMenu_ChracterChoose? card;
    public Image? frame;
    public Sprite? plain;
    public Sprite? chosen;

    protected override void Update()
    {
        if (card is null || frame is null) return;
        var isChosen = card.IsUnlocked &&
                       Runtime.Store.GetInt(GlobalValue.ChoosenCharacterID, MainMenu_ChracterChoose.DefaultChosenID) == card.characterID;
        frame.Sprite = isChosen ? chosen : plain;
    }
}
