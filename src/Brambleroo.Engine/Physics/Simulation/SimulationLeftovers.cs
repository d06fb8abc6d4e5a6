using System.Reflection;
using nkast.Aether.Physics2D.Dynamics;

namespace Brambleroo.Engine.Physics.Simulation;

/// <summary>
/// The physics library keeps references in arrays it reuses and never clears: the bodies of its last island
/// walk, the island's bodies and contacts, and the user data of freed broad-phase nodes. After a scene is
/// left, any of them would keep a body of that scene, and through it the whole scene, alive until reused.
/// Between scenes these leftovers are cleared (found by name; a library version without them is skipped).
/// </summary>
internal static class SimulationLeftovers
{
    private const BindingFlags Members = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private const int FreeNodeHeight = -1;

    private static readonly FieldInfo? SolverStack = typeof(World).GetField("_stack", Members);
    private static readonly PropertyInfo? Island = typeof(World).GetProperty("Island", Members);

    public static void Forget(World world)
    {
        if (SolverStack?.GetValue(world) is Array stack) Array.Clear(stack);
        if (Island?.GetValue(world) is { } island) ClearReferenceArrays(island);
        ForgetFreedTreeNodes(world.ContactManager?.BroadPhase);
    }

    /// <summary>A field of the type or of one of its base types (private fields of a base are not inherited).</summary>
    private static FieldInfo? FieldOf(Type? type, string name)
    {
        for (; type is not null; type = type.BaseType)
            if (type.GetField(name, Members | BindingFlags.DeclaredOnly) is { } field) return field;
        return null;
    }

    private static void ClearReferenceArrays(object owner)
    {
        foreach (var field in owner.GetType().GetFields(Members))
            if (field.FieldType.IsArray && !field.FieldType.GetElementType()!.IsValueType && field.GetValue(owner) is Array kept) Array.Clear(kept);
    }

    private static void ForgetFreedTreeNodes(object? broadPhase)
    {
        var tree = broadPhase is null ? null : FieldOf(broadPhase.GetType(), "_tree")?.GetValue(broadPhase);
        if (tree is null || FieldOf(tree.GetType(), "_nodes")?.GetValue(tree) is not Array nodes) return;
        var nodeType = nodes.GetType().GetElementType()!;
        var height = FieldOf(nodeType, "Height");
        var userData = FieldOf(nodeType, "UserData");
        if (height is null || userData is null) return;
        for (var i = 0; i < nodes.Length; i++)
        {
            var node = nodes.GetValue(i);
            if (node is null || height.GetValue(node) is not int h || h != FreeNodeHeight) continue;
            userData.SetValue(node, userData.FieldType.IsValueType ? Activator.CreateInstance(userData.FieldType) : null);
            if (nodeType.IsValueType) nodes.SetValue(node, i);
        }
    }
}
