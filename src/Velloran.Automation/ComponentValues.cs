/*
 * Turns one component into a JSON object by reflection, for the component lists in SceneDump.
 * Write goes through the public fields, then the public properties, and hands each to WriteMember,
 * which filters on the declared type before it reads anything. What passes goes through WriteNamed
 * to WriteValue, which picks the JSON form from the runtime type of the value. Adding a type to
 * IsSimple therefore calls for a case in WriteValue too, unless Convert.ToInt64 can take it. No
 * state is kept between calls.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Velloran.Engine.Graphics;
using Velloran.Engine.Scenes;

namespace Velloran.Automation;

/// <summary>
/// A component's type and its public fields and properties of simple types, found by reflection: numbers,
/// flags, texts and enums as themselves, vectors, colours and rectangles as arrays, lists as
/// <c>{"count": N}</c>. Other members are left out, and so is a property whose getter throws.
/// </summary>
internal static class ComponentValues
{
    /// <summary>
    /// Instance keeps constants and static members out; inherited public members are included.
    /// </summary>
    private const BindingFlags Public = BindingFlags.Public | BindingFlags.Instance;

    public static void Write(Utf8JsonWriter w, Component component)
    {
        var type = component.GetType();
        w.WriteStartObject();
        w.WriteString("type", type.Name);
        w.WriteStartObject("values");
        foreach (var field in type.GetFields(Public))
            WriteMember(w, field.Name, field.FieldType, () => field.GetValue(component));
        foreach (var property in type.GetProperties(Public))
        {
            // An indexer cannot be read without arguments, and GetProperties also returns a
            // property whose setter alone is public, so both are filtered out here.
            if (property.GetIndexParameters().Length == 0 && property.GetMethod is { IsPublic: true })
                WriteMember(w, property.Name, property.PropertyType, () => property.GetValue(component));
        }
        w.WriteEndObject();
        w.WriteEndObject();
    }

    private static void WriteMember(Utf8JsonWriter w, string name, Type type, Func<object?> read)
    {
        // Tests the declared type, so a member declared as object is left out whatever it holds,
        // and the getter of a left-out type never runs.
        if (!IsSimple(type))
            return;
        object? value;
        try
        {
            value = read();
        }
        catch (TargetInvocationException)
        {
            // Reflection wraps a getter's exception in this type. The name is not written yet, so
            // leaving here adds nothing to the JSON object.
            return;
        }
        WriteNamed(w, name, value);
    }

    private static bool IsSimple(Type type)
    {
        // An int? counts as an int. Boxing a nullable gives null or the plain value, so WriteValue
        // needs no nullable cases.
        type = Nullable.GetUnderlyingType(type) ?? type;
        return type.IsPrimitive || type.IsEnum || type == typeof(string) || type == typeof(decimal)
            || type == typeof(Vector2) || type == typeof(Vector3) || type == typeof(Color) || type == typeof(RectF)
            || (type != typeof(string) && typeof(ICollection).IsAssignableFrom(type));
    }

    /// <summary>Writes a named simple value (see the class summary); null as null.</summary>
    public static void WriteNamed(Utf8JsonWriter w, string name, object? value)
    {
        w.WritePropertyName(name);
        WriteValue(w, value);
    }

    private static void WriteValue(Utf8JsonWriter w, object? value)
    {
        switch (value)
        {
            case null:
                w.WriteNullValue();
                break;
            case bool b:
                w.WriteBooleanValue(b);
                break;
            case string s:
                w.WriteStringValue(s);
                break;
            case char c:
                w.WriteStringValue(c.ToString());
                break;
            // Must come before the default case, which would write the enum's number instead of
            // its name.
            case Enum e:
                w.WriteStringValue(e.ToString());
                break;
            case Vector2 v:
                WriteArray(w, v.X, v.Y);
                break;
            case Vector3 v:
                WriteArray(w, v.X, v.Y, v.Z);
                break;
            case Color c:
                WriteArray(w, c.R, c.G, c.B, c.A);
                break;
            case RectF r:
                WriteArray(w, r.X, r.Y, r.Width, r.Height);
                break;
            case ICollection list:
                w.WriteStartObject();
                w.WriteNumber("count", list.Count);
                w.WriteEndObject();
                break;
            case float f:
                WriteNumber(w, f);
                break;
            case double d:
                WriteNumber(w, d);
                break;
            // Convert.ToInt64 in the default case would overflow on values above long.MaxValue.
            case ulong u:
                w.WriteNumberValue(u);
                break;
            // The default case would round the fraction away: 2.5 would come out as 2.
            case decimal d:
                w.WriteNumberValue(d);
                break;
            default:
                w.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture));
                break;
        }
    }

    private static void WriteArray(Utf8JsonWriter w, params ReadOnlySpan<float> values)
    {
        w.WriteStartArray();
        foreach (var v in values)
            WriteNumber(w, v);
        w.WriteEndArray();
    }

    // JSON has no NaN or infinity; write those as their names.
    private static void WriteNumber(Utf8JsonWriter w, float v)
    {
        // Utf8JsonWriter throws when given a number that is not finite.
        if (float.IsFinite(v))
            w.WriteNumberValue(v);
        else
            w.WriteStringValue(v.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Kept apart from the float overload because widening shows extra digits: 0.1f is written as
    /// 0.1, but as a double it would be 0.10000000149011612.
    /// </summary>
    private static void WriteNumber(Utf8JsonWriter w, double v)
    {
        if (double.IsFinite(v))
            w.WriteNumberValue(v);
        else
            w.WriteStringValue(v.ToString(CultureInfo.InvariantCulture));
    }
}
