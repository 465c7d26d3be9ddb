/*
 * Finds the fields marked with SceneFieldAttribute by reflection, then reads, writes, copies and
 * checks them on components. Both Set overloads look the field up by name, turn the value into the
 * field's type and only then assign it, so a value that fails conversion leaves the field as it
 * was. CopyAll carries values from one component to another through a TemplateCopy. FindProblems
 * and Validate walk a whole scene for references still null, so they belong after its fields have
 * been set. The state shared between calls is the cache of fields per type.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json;

namespace Quiver.Engine.Core;

/// <summary>Assigns, copies and validates the fields a component takes from scene data.</summary>
public static class SceneFields
{
    /// <summary>
    /// Keyed by the component's runtime type. Two threads asking for a new type at once may both
    /// run Discover, which is harmless because both find the same fields and one result is kept.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Cache = new();

    public static IReadOnlyList<FieldInfo> Of(Type type) => Cache.GetOrAdd(type, Discover);

    /// <summary>Sets a scene field by name; fails with a message naming scene, object, component and field.</summary>
    public static void Set(Component component, string name, object? value)
    {
        ArgumentNullException.ThrowIfNull(component);
        var field = Find(component, name);
        field.SetValue(component, Convert(component, field, value));
    }

    /// <summary>
    /// A value type comes back boxed, so changing the result does not change the component; a
    /// reference is the very object the field holds.
    /// </summary>
    public static object? Get(Component component, string name)
    {
        ArgumentNullException.ThrowIfNull(component);
        return Find(component, name).GetValue(component);
    }

    /// <summary>Sets a scene field from a JSON value (numbers, booleans, strings, [x, y, z] vectors, arrays of those).</summary>
    public static void Set(Component component, string name, JsonElement json)
    {
        ArgumentNullException.ThrowIfNull(component);
        var field = Find(component, name);
        object? value;
        try
        {
            value = FromJson(json, field.FieldType);
        }
        catch (Exception e) when (e is FormatException or InvalidOperationException or OverflowException or ArgumentException)
        {
            // The reader's errors know only the JSON, so they are rewrapped here with the place in
            // the scene. For example, 1.5 for an int field raises FormatException and "a" raises
            // InvalidOperationException, and both end up as this one type.
            throw new SceneDataException($"{Describe(component, name)}: expected {field.FieldType.Name}, got JSON {json.ValueKind} '{json}' ({e.Message}).");
        }

        field.SetValue(component, value);
    }

    /// <summary>Every required reference left unset among the scene's objects and templates.</summary>
    public static List<string> FindProblems(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var problems = new List<string>();
        var objects = new List<GameObject>();
        scene.CollectObjects(objects);
        // Templates hang outside the root hierarchy, so CollectObjects does not reach them and
        // their trees are added here.
        foreach (var template in scene.Templates)
        {
            CollectTree(template, objects);
        }

        foreach (var go in objects)
        {
            foreach (var c in go.Components)
            {
                foreach (var field in Of(c.GetType()))
                {
                    // Cannot be null: Discover lists a field only if it carries the attribute.
                    var attribute = field.GetCustomAttribute<SceneFieldAttribute>()!;
                    // A value type, nullable ones included, is not a reference to be filled in,
                    // and a null string is accepted as a value.
                    if (attribute.Optional || field.FieldType.IsValueType || field.FieldType == typeof(string))
                    {
                        continue;
                    }

                    if (field.GetValue(c) is null)
                    {
                        problems.Add($"{Describe(c, field.Name)}: required reference of type {field.FieldType.Name} is not set.");
                    }
                }
            }
        }

        return problems;
    }

    public static void Validate(Scene scene)
    {
        var problems = FindProblems(scene);
        // All problems go into one message, a line each, so a scene's data can be corrected in one
        // pass.
        if (problems.Count > 0)
        {
            throw new SceneDataException(string.Join(Environment.NewLine, problems));
        }
    }

    internal static void CopyAll(Component source, Component target, TemplateCopy copy)
    {
        // The fields come from the source's type, so the target must be of that type or derived
        // from it, or SetValue throws. Values skip Convert because they already sat in the same
        // field.
        foreach (var field in Of(source.GetType()))
        {
            field.SetValue(target, copy.RemapValue(field.GetValue(source)));
        }
    }

    internal static string Describe(Component component, string field)
    {
        var scene = component.Scene;
        if (scene is not null)
        {
            return Describe(scene, component, field);
        }

        // With no scene, the object is in a template's tree or in none. Only a template's root is
        // given TemplateOwner, hence the climb to the root before asking.
        var owner = component.GameObject.Transform.Root.GameObject.TemplateOwner;
        return owner is null
            ? $"Detached object '{component.GameObject.Path}', component {component.GetType().Name}, field {field}"
            : $"Scene '{owner.Name}', template object '{component.GameObject.Path}', component {component.GetType().Name}, field {field}";
    }

    private static string Describe(Scene scene, Component component, string field) =>
        $"Scene '{scene.Name}', object '{component.GameObject.Path}', component {component.GetType().Name}, field {field}";

    private static void CollectTree(GameObject go, List<GameObject> results)
    {
        results.Add(go);
        foreach (var child in go.Transform.Children)
        {
            CollectTree(child.GameObject, results);
        }
    }

    private static FieldInfo Find(Component component, string name)
    {
        foreach (var field in Of(component.GetType()))
        {
            if (field.Name == name)
            {
                return field;
            }
        }

        throw new SceneDataException($"{Describe(component, name)}: no such scene field.");
    }

    private static object? Convert(Component component, FieldInfo field, object? value)
    {
        var type = field.FieldType;
        if (value is null)
        {
            // Null is refused for float but accepted for float? and for reference types; a
            // required reference set to null shows up later in FindProblems.
            if (type.IsValueType && Nullable.GetUnderlyingType(type) is null)
            {
                throw new SceneDataException($"{Describe(component, field.Name)}: expected {type.Name}, got null.");
            }

            return null;
        }

        // The value is stored as it is, so an array already of the field's type is shared with the
        // caller, not copied.
        if (type.IsInstanceOfType(value))
        {
            return value;
        }

        // Whole numbers are fine where a float is expected, as in hand-written level data.
        if (type == typeof(float) && value is int or long or double)
        {
            return System.Convert.ToSingle(value, CultureInfo.InvariantCulture);
        }

        // Builds a new array, so later changes to the list do not reach the component. Items must
        // already have the element type: the widening above is not applied to them, and an int in
        // a list for a float[] field is refused with its index.
        if (type.IsArray && value is IList list && type.GetElementType() is { } element)
        {
            var array = Array.CreateInstance(element, list.Count);
            for (var i = 0; i < list.Count; i++)
            {
                if (list[i] is not null && !element.IsInstanceOfType(list[i]))
                {
                    throw new SceneDataException($"{Describe(component, field.Name)}: item {i} is {list[i]!.GetType().Name}, expected {element.Name}.");
                }

                array.SetValue(list[i], i);
            }

            return array;
        }

        throw new SceneDataException($"{Describe(component, field.Name)}: expected {type.Name}, got {value.GetType().Name}.");
    }

    private static object? FromJson(JsonElement json, Type type)
    {
        if (type == typeof(int))
        {
            return json.GetInt32();
        }

        if (type == typeof(float))
        {
            return FiniteSingle(json);
        }

        if (type == typeof(bool))
        {
            return json.GetBoolean();
        }

        if (type == typeof(string))
        {
            return json.ValueKind == JsonValueKind.Null ? null : json.GetString();
        }

        if (type == typeof(Vector3))
        {
            if (json.GetArrayLength() != 3)
            {
                throw new FormatException("a vector is [x, y, z]");
            }

            return new Vector3(FiniteSingle(json[0]), FiniteSingle(json[1]), FiniteSingle(json[2]));
        }

        if (type.IsEnum)
        {
            // By name only: Enum.Parse would also take "7", which names nothing.
            var name = json.GetString() ?? string.Empty;
            // Tests the whole string, case included, so a comma-separated list of names, which
            // Enum.Parse would combine, is refused too.
            if (!Enum.IsDefined(type, name))
            {
                throw new FormatException($"'{name}' is not one of {string.Join(", ", Enum.GetNames(type))}");
            }

            return Enum.Parse(type, name, ignoreCase: false);
        }

        // Each item goes through FromJson again, so [[0, 0, 1], [1, 0, 0]] fills a Vector3[] with
        // two vectors. One bad item fails the whole array before the field is touched.
        if (type.IsArray && type.GetElementType() is { } element)
        {
            var array = Array.CreateInstance(element, json.GetArrayLength());
            var i = 0;
            foreach (var item in json.EnumerateArray())
            {
                array.SetValue(FromJson(item, element), i++);
            }

            return array;
        }

        // Types such as GameObject or a component end here; they are set through the overload
        // taking an object. The JSON overload of Set catches this and adds the field's place.
        throw new InvalidOperationException($"{type.Name} cannot come from level data");
    }

    // GetSingle turns 1e40 into infinity rather than failing.
    private static float FiniteSingle(JsonElement json)
    {
        var value = json.GetSingle();
        return float.IsFinite(value) ? value : throw new FormatException("the number is out of range for a float");
    }

    private static FieldInfo[] Discover(Type type)
    {
        var fields = new List<FieldInfo>();
        // Reflection does not return a base class's private fields when asked for a derived type,
        // so each level is read by itself, and DeclaredOnly keeps inherited visible fields from
        // being listed twice. Derived levels come first, so Find picks the most derived of two
        // fields with the same name.
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public | BindingFlags.DeclaredOnly))
            {
                if (field.IsDefined(typeof(SceneFieldAttribute), inherit: false))
                {
                    fields.Add(field);
                }
            }
        }

        return [.. fields];
    }
}
