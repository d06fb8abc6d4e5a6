namespace Brambleroo.Game;

/// <summary>World 2's purchase overlay.</summary>
public class BuyWorld2 : WorldPurchaseOverlay
{
    public const string Flag = "Buyworld2";

    public override string FlagKey => Flag;
}
