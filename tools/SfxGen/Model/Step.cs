namespace Brambleroo.Tools.SfxGen.Model;

/// <summary>One grid position of one channel in a pattern.</summary>
internal sealed record Step(StepKind Kind, IReadOnlyList<StepNote> Notes)
{
    public static readonly Step Rest = new(StepKind.Rest, []);
    public static readonly Step Hold = new(StepKind.Hold, []);
}
