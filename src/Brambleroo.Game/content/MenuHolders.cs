using Brambleroo.Engine.Core;
using Brambleroo.Engine.Scenes;
using Brambleroo.Engine.UI;

namespace Brambleroo.Game;

/// <summary>
/// The two holders that last for the whole run, placed in every scene the game may start in ("Splash" and
/// "MainMenu"): the shop, on a canvas of its own drawn above every scene's, with the not-enough-fruits
/// panel beside it; and the character holder with the characters to choose from. The first scene's are
/// kept; a later scene's remove themselves.
/// </summary>
public static class MenuHolders
{
    public const string ShopHolderName = "ShopHolder";
    public const string CharacterHolderName = "CharacterHolder";
    public const string NotEnoughCoinsName = "NotEnoughCoins";
    public const string NotEnoughCoinsOkName = "NotEnoughCoinsOk";
    /// <summary>Above every scene's canvas (a level's fade draws at 100).</summary>
    public const int ShopSortOrder = 200;

    public static void Add(SceneContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        AddShop(context);
        AddCharacterHolder(context);
    }

    private static void AddShop(SceneContext context)
    {
        var holder = context.Create(ShopHolderName);
        holder.AddComponent<Canvas>().SortOrder = ShopSortOrder;
        holder.AddComponent<RectTransform>();
        var shop = holder.AddComponent<shopdontdest>();
        var widgets = new MenuWidgets(context.Runtime);
        shop.Panel = new ShopPanel(widgets).Build(holder.Transform, shop, context.Runtime);
        widgets.MessagePanel<NotEnoughCoins>(holder.Transform, NotEnoughCoinsName, NotEnoughCoinsOkName, "Not enough fruits",
            "Collect more fruits in the levels, then come back.");
    }

    private static void AddCharacterHolder(SceneContext context)
    {
        var holder = context.Create(CharacterHolderName).AddComponent<CharacterHolder>();
        var characters = new List<GameObject>(CharacterTemplates.All.Length);
        foreach (var choice in CharacterTemplates.All)
            if (CharacterTemplates.Template(context.Runtime, choice) is { } template) characters.Add(template);
        holder.Characters = characters.ToArray();
    }
}
