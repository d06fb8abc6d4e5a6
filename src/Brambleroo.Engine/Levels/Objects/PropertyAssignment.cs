using Brambleroo.Engine.Tiled;

namespace Brambleroo.Engine.Levels.Objects;

/// <summary>
/// One "Component.member" (or "Component.member[index]") write a map asks for, with where it was written.
/// A class-typed property named after a component gives one assignment per member.
/// </summary>
internal readonly record struct PropertyAssignment(string Component, string Member, int? Index, PropertyValue Value, TiledErrorLocation At)
{
    /// <summary>The assignments in a property list; plain names (notes, reserved words) give none.</summary>
    public static List<PropertyAssignment> From(TiledProperties properties, TiledErrorLocation at)
    {
        var result = new List<PropertyAssignment>();
        foreach (var property in properties)
        {
            var here = at.InProperty(property.Name);
            var dot = property.Name.IndexOf('.');
            if (dot < 0)
            {
                if (property is { Type: TiledPropertyType.Class, Value: TiledProperties members })
                    foreach (var member in members)
                        result.Add(Parse(property.Name, member.Name, PropertyValue.Of(member), here.InProperty(member.Name)));
                continue;
            }
            result.Add(Parse(property.Name[..dot], property.Name[(dot + 1)..], PropertyValue.Of(property), here));
        }
        return result;
    }

    private static PropertyAssignment Parse(string component, string member, PropertyValue value, TiledErrorLocation at)
    {
        if (component.Length == 0 || member.Length == 0)
            throw at.Fail("a property that sets a field is written \"Component.field\"");
        int? index = null;
        var open = member.IndexOf('[');
        if (open >= 0)
        {
            if (!member.EndsWith(']') || !int.TryParse(member.AsSpan(open + 1, member.Length - open - 2), out var parsed) || parsed < 0)
                throw at.Fail("a list item is written \"Component.field[0]\", \"Component.field[1]\", ...");
            index = parsed;
            member = member[..open];
        }
        return new PropertyAssignment(component, member, index, value, at);
    }
}
