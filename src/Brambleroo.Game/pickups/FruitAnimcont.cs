using Brambleroo.Engine.Animation;
using Brambleroo.Engine.Core;

namespace Brambleroo.Game;

/// <summary>
/// Switches the bobbing of the level's fruit groups: off while a magnet pulls (the fruits fly straight),
/// on otherwise. The groups are the objects tagged "Fruits", "Fruits1" … "Fruits10", one each.
/// </summary>
public class FruitAnimcont : Component
{
    public static readonly string[] GroupTags =
        { "Fruits", "Fruits1", "Fruits2", "Fruits3", "Fruits4", "Fruits5", "Fruits6", "Fruits7", "Fruits8", "Fruits9", "Fruits10" };

    public static FruitAnimcont? Instance { get; set; }

    protected override void Start()
    {
        Instance = this;
        CheckGroupTags();
    }

    public void AnimEnable() => SwitchAnimators(true);

    public void AnimDisable() => SwitchAnimators(false);

    /// <summary>In tag order, the active group of each tag; a tag without a group, or a group without an animator, is passed by.</summary>
    private void SwitchAnimators(bool on)
    {
        for (var i = 0; i < GroupTags.Length; i++)
            if (Runtime.FindWithTag(GroupTags[i])?.GetComponent<Animator>() is { } animator) animator.Enabled = on;
    }

    /// <summary>Every group (shown or hidden) should carry one of the eleven tags, and no tag two groups.</summary>
    private void CheckGroupTags()
    {
        var seen = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var obj in Runtime.Objects)
        {
            if (obj.IsDestroyed || obj.GetComponent<FruitGroup>() is null) continue;
            if (Array.IndexOf(GroupTags, obj.Tag) < 0)
            {
                Runtime.Log.Warning($"The fruit group '{obj.Name}' has the tag '{obj.Tag}', not one of {string.Join(", ", GroupTags)}: the magnet does not still it.");
                continue;
            }
            if (seen.TryGetValue(obj.Tag, out var first))
                Runtime.Log.Warning($"The fruit groups '{first}' and '{obj.Name}' share the tag '{obj.Tag}': only one of them is stilled by the magnet.");
            else seen.Add(obj.Tag, obj.Name);
        }
    }
}
