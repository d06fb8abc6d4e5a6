/*
 * Converts loosely typed map values into objects that can be stored in a field of a given type.
 * Convert takes one property, ConvertItems several indexed ones and FromPoints the points of a
 * shape; list targets end in MakeList and single values go through ConvertSingle, which picks a
 * converter by target type. Object ids, templates and point markers are looked up through the
 * scope. The PointFrame shifts positions taken from map objects, but not coordinates written out
 * as text. Callers of Convert must check for Unchanged before storing the result.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Mathematics;
using Brambleroo.Engine.Tiled;

namespace Brambleroo.Engine.Levels.Objects;

/// <summary>
/// Turns map property values into the type of the field they set: numbers, bools, strings, enums by name,
/// vectors as "x,y", colours, registered templates by name, references to other map objects (as the object, its transform, one of its
/// components, its position or its points) and lists of any of these. A value that does not fit throws
/// <see cref="LevelValueException"/> saying what was expected.
/// </summary>
internal sealed class ValueConverter(IBindingScope scope)
{
    /// <summary>Returned for a value that leaves the field as it is (a colour left unset in the editor).</summary>
    public static readonly object Unchanged = new();

    /// <summary>
    /// A space counts as a separator, so "3 4", "3,4" and "3, 4" all split into the same two parts
    /// once empty ones are dropped.
    /// </summary>
    private static readonly char[] VectorSeparators = [',', ' ', ';'];

    /// <summary>Written for an empty entry in a list of templates ("Fruit, none, GiveLife").</summary>
    public const string EmptyTemplate = "none";

    /// <summary>
    /// List types are tested first; all else is a single value. The result can be null (an empty
    /// reference) or Unchanged.
    /// </summary>
    public object? Convert(PropertyValue value, Type target, PointFrame frame)
    {
        target = Nullable.GetUnderlyingType(target) ?? target;
        if (ElementTypeOf(target) is { } element) return ConvertToList(value, target, element, frame);
        return ConvertSingle(value, target, frame);
    }

    /// <summary>Several values (from indexed properties) as one list or array.</summary>
    public object ConvertItems(IReadOnlyList<PropertyValue> items, Type target, PointFrame frame)
    {
        // Each item is converted singly and its text is not split as a list, so "1,2" under [0] of
        // a List<Vector2> is one vector.
        var element = ElementTypeOf(target) ?? throw new LevelValueException($"indexed values need a list or array field, not {Describe(target)}");
        return MakeList(target, element, items.Select(i => ConvertSingle(i, element, frame)).ToList());
    }

    /// <summary>The points of a polygon or polyline as vectors, or as marker transforms or objects.</summary>
    public object FromPoints(SpawnedObject path, Type target, PointFrame frame)
    {
        target = Nullable.GetUnderlyingType(target) ?? target;
        var element = ElementTypeOf(target)
            ?? throw new LevelValueException($"the points of a {path.Source.Shape.ToString().ToLowerInvariant()} go into a list or array field, not {Describe(target)}");
        // Only vectors go through the frame. Markers below are handed over as objects, so a
        // "local" name makes no difference to them.
        if (element == typeof(Vector2) || element == typeof(Vector3))
            return MakeList(target, element, path.Placement.Points.Select(p => (object?)Vector(frame.Apply(p), element)).ToList());
        if (element == typeof(Transform) || element == typeof(GameObject))
            return MakeList(target, element, scope.PointMarkers(path).Select(m => element == typeof(Transform) ? m.Transform : (object?)m).ToList());
        throw new LevelValueException($"points go into a list of Vector2, Vector3, Transform or GameObject, not {Describe(target)}");
    }

    /// <summary>
    /// Null means "not a list". Only one-dimensional arrays and List&lt;T&gt; itself count; other
    /// collection types are treated as single values.
    /// </summary>
    public static Type? ElementTypeOf(Type type)
    {
        if (type.IsArray && type.GetArrayRank() == 1) return type.GetElementType();
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return type.GetGenericArguments()[0];
        return null;
    }

    private object? ConvertToList(PropertyValue value, Type target, Type element, PointFrame frame)
    {
        // && binds tighter than ||: an Object value always enters, an Int only when the elements
        // are references. Int 5 is thus object id 5 for a List<Transform>, but the number 5 for a
        // List<int>.
        if (value.Type is TiledPropertyType.Object || value.Type is TiledPropertyType.Int && IsReferenceLike(element))
        {
            // An empty reference gives an empty list, not a list holding one null.
            if (value.Value is not int id || id == 0) return MakeList(target, element, []);
            var referenced = scope.Resolve(id);
            // A reference to a shape with points fills the list with all of them. The frame is
            // still that of the object being configured, so "local" points are relative to it and
            // not to the shape.
            if (referenced.Placement.Points.Count > 0 && (IsVector(element) || element == typeof(Transform) || element == typeof(GameObject)))
                return FromPoints(referenced, target, frame);
            return MakeList(target, element, [ConvertSingle(value, element, frame)]);
        }
        if (value.Value is string text)
        {
            // Pieces are typed String, so the single converters must accept text: "3, 7" for a
            // List<GameObject> is read as ids 3 and 7.
            var items = SplitList(text, element).Select(piece => ConvertSingle(PropertyValue.Text(piece), element, frame)).ToList();
            return MakeList(target, element, items);
        }
        // A lone number, bool or other value that is not text becomes a list of one.
        return MakeList(target, element, [ConvertSingle(value, element, frame)]);
    }

    private object? ConvertSingle(PropertyValue value, Type target, PointFrame frame)
    {
        // Unwrapped again because list elements arrive here directly, as with List<int?>.
        target = Nullable.GetUnderlyingType(target) ?? target;
        if (target == typeof(string)) return ToText(value);
        if (target == typeof(bool)) return ToBool(value);
        if (target.IsEnum) return ToEnum(value, target);
        if (IsNumber(target)) return ToNumber(value, target);
        if (IsVector(target)) return ToVector(value, target, frame);
        if (target == typeof(Color)) return ToColor(value);
        if (IsReferenceLike(target)) return ToReference(value, target);
        throw new LevelValueException($"a field of type {Describe(target)} cannot be set from a map");
    }

    /// <summary>
    /// Numbers and bools are not turned into text; only String and File values pass.
    /// </summary>
    private static string ToText(PropertyValue value) => value switch
    {
        { Type: TiledPropertyType.String or TiledPropertyType.File, Value: string s } => s,
        _ => throw Expected("a string", value),
    };

    private static bool ToBool(PropertyValue value) => value.Value switch
    {
        bool b => b,
        string s when bool.TryParse(s.Trim(), out var parsed) => parsed,
        _ => throw Expected("a bool (true or false)", value),
    };

    /// <summary>
    /// Text must name a member, in any case. An int must equal a defined value, so with flags A = 1
    /// and B = 2 the text "A, B" works but the number 3 does not, unless 3 is itself defined.
    /// </summary>
    private static object ToEnum(PropertyValue value, Type target)
    {
        var names = string.Join(", ", Enum.GetNames(target));
        switch (value.Value)
        {
            case string s when IsEnumName(s, target) && Enum.TryParse(target, s.Trim(), ignoreCase: true, out var parsed):
                return parsed!;
            case int i when Enum.IsDefined(target, Enum.ToObject(target, i)):
                return Enum.ToObject(target, i);
            default:
                throw Expected($"one of {target.Name}'s names ({names})", value);
        }
    }

    /// <summary>Only names (or, for flags, names joined by commas) count; numbers in strings would slip past Enum.TryParse.</summary>
    private static bool IsEnumName(string text, Type target)
    {
        var parts = text.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        // Enum.TryParse would combine comma-separated names for any enum, so several names are
        // refused here unless the enum is marked as flags.
        if (parts.Length == 0 || parts.Length > 1 && !target.IsDefined(typeof(FlagsAttribute), false)) return false;
        return parts.All(part => Enum.GetNames(target).Any(n => string.Equals(n, part, StringComparison.OrdinalIgnoreCase)));
    }

    /// <summary>
    /// Everything passes through double and is then narrowed to the field's type. An object id is
    /// refused although it is an int, because its type is neither Int nor Float.
    /// </summary>
    private static object ToNumber(PropertyValue value, Type target)
    {
        double number = value.Value switch
        {
            int i when value.Type is TiledPropertyType.Int or TiledPropertyType.Float => i,
            float f => f,
            string s when double.TryParse(s.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var parsed) => parsed,
            _ => throw Expected(IsWhole(target) ? "a whole number" : "a number", value),
        };
        // ChangeType would round 2.5 to 2 without complaint, so fractions are stopped here. "3.0"
        // passes as 3, and NaN fails because it never equals itself.
        if (IsWhole(target) && number != Math.Floor(number)) throw Expected("a whole number", value);
        try
        {
            return System.Convert.ChangeType(number, target, CultureInfo.InvariantCulture);
        }
        catch (OverflowException)
        {
            // Reached by values out of range, such as 300 for a byte.
            throw new LevelValueException($"{value.Describe()} does not fit in {Describe(target)}");
        }
    }

    /// <summary>
    /// Accepts text, a reference to an object (its position) or a class value with both x and y.
    /// Only the referenced position goes through the frame; written coordinates are stored as they
    /// stand.
    /// </summary>
    private object ToVector(PropertyValue value, Type target, PointFrame frame)
    {
        switch (value.Value)
        {
            case string s when TryParseVector(s, out var parsed):
                return Vector(parsed, target);
            case int id when value.Type == TiledPropertyType.Object:
                // A vector has no empty state, so id 0 is an error here, while ToReference turns
                // it into null.
                if (id == 0) throw new LevelValueException("the object reference is empty; a position needs an object");
                return Vector(frame.Apply(scope.Resolve(id).Placement.Position), target);
            case TiledProperties members when members.TryGetFloat("x", out var x) && members.TryGetFloat("y", out var y):
                return Vector(new Vector2(x, y), target);
            default:
                throw Expected("a vector written \"x,y\"", value);
        }
    }

    /// <summary>
    /// A Color property with no value yields Unchanged, which keeps the field's present colour.
    /// MakeList rejects it, since a list item has no earlier value to keep.
    /// </summary>
    private static object ToColor(PropertyValue value) => value switch
    {
        { Type: TiledPropertyType.Color, Value: null } => Unchanged,
        { Value: Color c } => c,
        { Value: string s } when Color.TryParseHex(s, out var parsed) => parsed,
        _ => throw Expected("a colour (#RRGGBB or #AARRGGBB)", value),
    };

    /// <summary>
    /// Turns an object id into the instance, its transform or a matching component. Text that is
    /// not a whole number is a template name, and only for GameObject fields; for other targets it
    /// fails.
    /// </summary>
    private object? ToReference(PropertyValue value, Type target)
    {
        // A name rather than an object id: a template field (an item to drop, an effect) names a registered template.
        if (target == typeof(GameObject) && value.Value is string name && !int.TryParse(name.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out _))
            return ToTemplate(name.Trim());
        int id = value.Value switch
        {
            int i when value.Type is TiledPropertyType.Object or TiledPropertyType.Int => i,
            string s when int.TryParse(s.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed) => parsed,
            _ => throw Expected("a reference to another object of the map", value),
        };
        // Id 0 is the empty reference, and the null returned is written to the field.
        if (id == 0) return null;
        var referenced = scope.Resolve(id).Instance;
        if (target == typeof(GameObject)) return referenced;
        if (target == typeof(Transform)) return referenced.Transform;
        // The object's own components come before its children's, and the first that fits is
        // taken.
        foreach (var component in referenced.Components)
            if (target.IsInstanceOfType(component)) return component;
        // Select is lazy, so the search stops at the first child subtree that has a match.
        var inChildren = referenced.Transform.Children.Select(c => FindComponent(c.GameObject, target)).FirstOrDefault(c => c is not null);
        return inChildren ?? throw new LevelValueException($"object {id} '{referenced.Name}' has no {target.Name} component");
    }

    /// <summary>A text on an object field names a registered template; "none" (or nothing) leaves it empty.</summary>
    private GameObject? ToTemplate(string name) =>
        name.Length == 0 || string.Equals(name, EmptyTemplate, StringComparison.OrdinalIgnoreCase) ? null : scope.Template(name);

    /// <summary>
    /// Depth-first search, parent before children. It matches by assignability, so derived classes
    /// and implementations of an interface count, unlike the binder's lookup by type name.
    /// </summary>
    private static Component? FindComponent(GameObject obj, Type type)
    {
        foreach (var component in obj.Components)
            if (type.IsInstanceOfType(component)) return component;
        foreach (var child in obj.Transform.Children)
            if (FindComponent(child.GameObject, type) is { } found) return found;
        return null;
    }

    /// <summary>
    /// Interfaces are included so that a field typed as one can receive a component implementing
    /// it.
    /// </summary>
    private static bool IsReferenceLike(Type type) =>
        type == typeof(GameObject) || type == typeof(Transform) || typeof(Component).IsAssignableFrom(type)
        || type.IsInterface;

    private static bool IsVector(Type type) => type == typeof(Vector2) || type == typeof(Vector3);

    private static bool IsNumber(Type type) => IsWhole(type) || type == typeof(float) || type == typeof(double) || type == typeof(decimal);

    private static bool IsWhole(Type type) =>
        type == typeof(int) || type == typeof(long) || type == typeof(short) || type == typeof(byte)
        || type == typeof(uint) || type == typeof(ulong) || type == typeof(ushort) || type == typeof(sbyte);

    /// <summary>
    /// Map points are flat, so a Vector3 gets z = 0.
    /// </summary>
    private static object Vector(Vector2 value, Type target) => target == typeof(Vector3) ? new Vector3(value, 0f) : value;

    /// <summary>
    /// Takes two or three numbers, with or without parentheses. A third must parse but is then
    /// dropped: "(3, 4, 9)" gives (3,4). Numbers use the invariant culture, so the decimal mark is
    /// a point on any machine.
    /// </summary>
    internal static bool TryParseVector(string text, out Vector2 vector)
    {
        vector = default;
        var parts = text.Trim().TrimStart('(').TrimEnd(')').Split(VectorSeparators, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length is < 2 or > 3) return false;
        if (!float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var x)) return false;
        if (!float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var y)) return false;
        if (parts.Length == 3 && !float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out _)) return false;
        vector = new Vector2(x, y);
        return true;
    }

    /// <summary>
    /// List items are separated by ';' when the text has one, else by ','. Vector items with commas only
    /// are read as pairs: "1,2,3,4" is (1,2) and (3,4).
    /// </summary>
    private static IEnumerable<string> SplitList(string text, Type element)
    {
        // Blank text is an empty list; splitting it would give one empty item.
        if (text.Trim().Length == 0) return [];
        // With ';' present, commas stay inside the items, as vectors and combined flags need.
        // Empty items are dropped, so a trailing ';' does no harm.
        if (text.Contains(';')) return text.Split(';', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        // Empty pieces are kept here: "Fruit,,GiveLife" gives three items, and the middle one
        // becomes a null template.
        var pieces = text.Split(',', StringSplitOptions.TrimEntries);
        if (!IsVector(element)) return pieces;
        // An odd count would leave an x without its y, so "1,2,3" is refused.
        if (pieces.Length % 2 != 0)
            throw new LevelValueException($"\"{text}\" is not a list of vectors: write \"x,y; x,y\" or an even count of numbers");
        return Enumerable.Range(0, pieces.Length / 2).Select(i => $"{pieces[2 * i]},{pieces[2 * i + 1]}");
    }

    /// <summary>
    /// Builds a new array or List&lt;T&gt; on each call. Items must already be of the element type,
    /// or null where that type allows it.
    /// </summary>
    private static object MakeList(Type target, Type element, List<object?> items)
    {
        // The marker is a plain object and would not fit a typed list, so it is caught here with a
        // clear message.
        if (items.Any(i => ReferenceEquals(i, Unchanged)))
            throw new LevelValueException("a list cannot hold an unset colour");
        if (target.IsArray)
        {
            var array = Array.CreateInstance(element, items.Count);
            for (var i = 0; i < items.Count; i++) array.SetValue(items[i], i);
            return array;
        }
        var list = (IList)Activator.CreateInstance(target)!;
        foreach (var item in items) list.Add(item);
        return list;
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can use it in throw expressions
    /// inside a switch.
    /// </summary>
    private static LevelValueException Expected(string what, PropertyValue value) => new($"expected {what}, got {value.Describe()}");

    /// <summary>
    /// Names a type for error messages, working inwards through lists and nullables: an array of
    /// int? reads "Int32?[]".
    /// </summary>
    internal static string Describe(Type type)
    {
        if (ElementTypeOf(type) is { } element) return type.IsArray ? $"{Describe(element)}[]" : $"List<{Describe(element)}>";
        return Nullable.GetUnderlyingType(type) is { } inner ? Describe(inner) + "?" : type.Name;
    }
}
