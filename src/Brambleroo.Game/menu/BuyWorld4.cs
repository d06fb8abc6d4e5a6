namespace Brambleroo.Game;

/// <summary>World 4's purchase overlay.</summary>
public class BuyWorld4 : WorldPurchaseOverlay
{
    public const string Flag = "Buyworld4";

    public override string FlagKey => Flag;
}
