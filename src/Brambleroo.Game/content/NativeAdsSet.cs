/*
 * Lays out the objects that hold a native ad: a card under an interface panel, or a row of
 * billboards in the scene. AddCard creates the card's pictures, texts and button and hands them to
 * Ads_Native through its fields, while AddBillboards makes a NativeAds holder and, apart from it,
 * the named billboards under a ground object. Both copy their ids from the primary ad settings
 * while building, and return the component without requesting an ad here. Picture, Words and Stars
 * place the card's elements, and Sprite finds the art for card and billboards in the one ads
 * atlas.
 */
using System.Numerics;
using Brambleroo.Engine.Ads;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Drawing;
using Brambleroo.Engine.Mathematics;
using Brambleroo.Engine.Scenes;
using Brambleroo.Engine.UI;

namespace Brambleroo.Game;

/// <summary>
/// The native ad pieces of a menu scene: the card an <see cref="Ads_Native"/> fills (on a panel of the
/// interface) and the six billboards of the backdrop with the ground they stand on, painted by
/// <see cref="NativeAds"/>. Ids come from the ad settings.
/// </summary>
public static class NativeAdsSet
{
    public const string CardName = "NativeAdCard";
    public const string BillboardsName = "NativeAds";
    /// <summary>
    /// The offsets and boxes in AddCard are fixed numbers worked out for this size, so changing it
    /// means laying out the card's contents again.
    /// </summary>
    public static readonly Vector2 CardSize = new(360f, 316f);
    private const float StarSize = 24f;
    /// <summary>
    /// Used twice with opposite signs: the billboard is raised by it and the post lowered by it,
    /// which puts the post's origin back at ground level.
    /// </summary>
    private const float PostHeight = 1.75f;
    /// <summary>Between the backdrop's hills (-20) and its trees (-10): the trees stand in front of the posts.</summary>
    private const int BillboardOrder = -15;
    private static readonly Color Ink = Color.FromBytes(30, 22, 34);
    private static readonly Color SoftInk = Color.FromBytes(75, 81, 105);

    /// <summary>The card, its top-right corner at <paramref name="offset"/> from the top-right of <paramref name="panel"/>.</summary>
    public static Ads_Native AddCard(Runtime runtime, Transform panel, Vector2 offset)
    {
        // Interface offsets grow downwards, so pivot (1, 0) is the card's own top-right corner,
        // the point that offset places.
        var card = LevelBaseWidgets.Element(panel, CardName, Anchor.TopRight, offset, CardSize, new Vector2(1f, 0f));
        card.AddComponent<Image>().Sprite = Sprite(runtime, "ad_card");
        var ad = card.AddComponent<Ads_Native>();
        ad.AdUnitId = runtime.Ads.Settings.Primary.Id(Ads_Native.NativeRole, string.Empty);
        var t = card.Transform;
        ad.IconImage = Picture(runtime, t, "IconImage", "ad_icon", Anchor.TopLeft, new Vector2(20f, 20f), new Vector2(48f, 48f));
        ad.AdChoices = Picture(runtime, t, "AdChoices", "ad_choices", Anchor.TopRight, new Vector2(-14f, 14f), new Vector2(27f, 27f));
        // Spans 78 to 316 of the card's 360, which leaves the right-hand corner free for
        // AdChoices.
        ad.HeadlineText = Words(t, "HeadlineText", 20f, Ink, Anchor.TopLeft, new Vector2(78f, 16f), new Vector2(238f, 42f), wrap: true);
        ad.AdvertiserText = Words(t, "AdvertiserText", 18f, SoftInk, Anchor.TopLeft, new Vector2(78f, 58f), new Vector2(238f, 20f));
        ad.bigImage = Picture(runtime, t, "bigImage", "ad_main", Anchor.TopLeft, new Vector2(20f, 84f), new Vector2(160f, 90f));
        // Stars, rating, store and price share a column from 192 to 340, right of the big picture,
        // which ends at 180. Their tops of 88, 114, 138 and 158 follow from the heights above
        // them.
        ad.starRating = Stars(runtime, t);
        ad.rateText = Words(t, "rateText", 20f, Ink, Anchor.TopLeft, new Vector2(192f, 114f), new Vector2(148f, 24f));
        ad.Store = Words(t, "Store", 18f, SoftInk, Anchor.TopLeft, new Vector2(192f, 138f), new Vector2(148f, 20f));
        ad.Price = Words(t, "Price", 18f, SoftInk, Anchor.TopLeft, new Vector2(192f, 158f), new Vector2(148f, 20f));
        // Ends at 182 + 66 = 248. The button's top is at 316 - 12 - 44 = 260, so a taller body box
        // has 12 units to grow into before it meets the button.
        ad.BodyText = Words(t, "BodyText", 18f, Ink, Anchor.TopLeft, new Vector2(20f, 182f), new Vector2(320f, 66f), wrap: true);
        var action = LevelBaseWidgets.Element(t, "con", Anchor.Bottom, new Vector2(0f, -12f), new Vector2(220f, 44f), new Vector2(0.5f, 1f));
        action.AddComponent<Image>().Sprite = Sprite(runtime, "ad_button");
        // The menus' keys pass the ad by: only a pointer clicks it.
        action.AddComponent<Button>().Navigable = false;
        ad.con = action;
        ad.CallToAction = Words(action.Transform, "CallToAction", 22f, Color.White, Anchor.Stretch, Vector2.Zero, new Vector2(0f, -6f));
        // Words sets no effect, so the white caption gets its outline here, after it is made.
        ad.CallToAction.Effect = TextEffect.Outline;
        ad.CallToAction.EffectColor = LevelBaseWidgets.Outline;
        return ad;
    }

    /// <summary>"Ground" at the world origin with "Billboard1" to "Billboard6" standing on it, in the backdrop.</summary>
    public static NativeAds AddBillboards(SceneContext context, float spacing)
    {
        var runtime = context.Runtime;
        var settings = runtime.Ads.Settings.Primary;
        var holder = context.Create(BillboardsName).AddComponent<NativeAds>();
        holder.AdUnitId = settings.Id(NativeAds.UnitRole, string.Empty);
        holder.TemplateId = settings.Id(NativeAds.TemplateRole, string.Empty);
        holder.ApplicationId = settings.Id(NativeAds.ApplicationRole, string.Empty);
        var ground = context.Create(NativeAds.GroundName);
        for (var i = 1; i <= NativeAds.BillboardCount; i++)
        {
            // The holder is given no reference to the billboards; their names, like the ground's,
            // are put together from NativeAds' own constants and have to stay in step with them.
            var billboard = new GameObject(NativeAds.BillboardPrefix + i);
            billboard.Transform.SetParent(ground.Transform, keepWorldPosition: false);
            // 3.5 is the middle of 1 to 6, so the row is centred on the ground: with a spacing of
            // 4 the billboards stand at -10, -6, -2, 2, 6 and 10. Another billboard count needs
            // another middle.
            billboard.Transform.LocalPosition = new Vector2((i - 3.5f) * spacing, PostHeight);
            var face = billboard.AddComponent<SpriteRenderer>();
            face.SortingLayerName = "Background";
            // One above the post (-14 over -15), so the face covers the post's top and both stay
            // between hills and trees. The face gets no sprite here.
            face.SortingOrder = BillboardOrder + 1;
            var post = new GameObject("Post");
            post.Transform.SetParent(billboard.Transform, keepWorldPosition: false);
            post.Transform.LocalPosition = new Vector2(0f, -PostHeight);
            var postSprite = post.AddComponent<SpriteRenderer>();
            postSprite.Sprite = Sprite(runtime, "billboard_post");
            postSprite.SortingLayerName = "Background";
            postSprite.SortingOrder = BillboardOrder;
        }
        return holder;
    }

    /// <summary>
    /// Makes five children, Star0 to Star4, in a row 120 wide. The single stars start at 0, 24, 48
    /// and 72; the double one also starts at 72 and is 48 wide, so it covers Star3 and fills the
    /// row to its end. It is made last, to be drawn over Star3.
    /// </summary>
    private static GameObject Stars(Runtime runtime, Transform card)
    {
        var row = LevelBaseWidgets.Element(card, "starRating", Anchor.TopLeft, new Vector2(192f, 88f), new Vector2(5f * StarSize, StarSize), Vector2.Zero);
        var size = new Vector2(StarSize, StarSize);
        for (var i = 0; i < 4; i++)
            Picture(runtime, row.Transform, "Star" + i, "ad_star", Anchor.TopLeft, new Vector2(StarSize * i, 0f), size, Vector2.Zero);
        // The double star stands over the fourth and fifth places, so a rating of five reads as five stars.
        Picture(runtime, row.Transform, "Star4", "ad_star_double", Anchor.TopLeft, new Vector2(StarSize * 3f, 0f), new Vector2(2f * StarSize, StarSize), Vector2.Zero);
        return row;
    }

    private static Image Picture(Runtime runtime, Transform parent, string name, string frame, Anchor anchor, Vector2 offset, Vector2 size, Vector2? pivot = null)
    {
        var image = LevelBaseWidgets.Element(parent, name, anchor, offset, size, pivot).AddComponent<Image>();
        image.Sprite = Sprite(runtime, frame);
        // Pictures let the pointer through, so they don't take clicks meant for what lies under
        // them.
        image.RaycastTarget = false;
        return image;
    }

    private static Text Words(Transform parent, string name, float size, Color color, Anchor anchor, Vector2 offset, Vector2 box,
        Anchor alignment = Anchor.Left, bool wrap = false)
    {
        // Outside Stretch the pivot comes from the same anchor, so the offset runs between
        // matching points of parent and text. Stretch has no single such point and passes null.
        var pivot = anchor == Anchor.Stretch ? (Vector2?)null : RectTransform.FractionOf(anchor);
        var text = LevelBaseWidgets.Element(parent, name, anchor, offset, box, pivot).AddComponent<Text>();
        text.Size = size;
        text.Color = color;
        // A stretched text is centred whatever alignment the caller passes.
        text.Alignment = anchor == Anchor.Stretch ? Anchor.Center : alignment;
        text.WordWrap = wrap;
        // Follows from the colour alone: a caller choosing a new ink also chooses, through
        // IsDarkInk, whether the text is plain.
        text.Plain = LevelBaseWidgets.IsDarkInk(color);
        text.RaycastTarget = false;
        return text;
    }

    private static Sprite? Sprite(Runtime runtime, string frame) => runtime.Content.Sprite(NativeAd.AdsAtlas, frame);
}
