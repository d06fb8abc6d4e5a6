namespace Brambleroo.Game;

/// <summary>World 3's purchase overlay.</summary>
public class BuyWorld3 : WorldPurchaseOverlay
{
    public const string Flag = "Buyworld3";

    public override string FlagKey => Flag;
}
