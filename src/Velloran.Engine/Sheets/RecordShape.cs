using System.Reflection;

namespace Velloran.Engine.Sheets;

/// <summary>
/// The writable text properties of a record kind, by exact (case-sensitive) name: every public instance
/// property of type string that has a write accessor, private ones included. Built once per kind.
/// </summary>
internal static class RecordShape<T> where T : class, new()
{
    public static readonly IReadOnlyDictionary<string, Action<T, string?>> Setters = Build();

    private static Dictionary<string, Action<T, string?>> Build()
    {
        var setters = new Dictionary<string, Action<T, string?>>(StringComparer.Ordinal);
        foreach (var property in typeof(T).GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            if (property.PropertyType != typeof(string) || property.GetIndexParameters().Length > 0)
                continue;
            if (property.GetSetMethod(nonPublic: true) is not { } setter)
                continue;
            setters[property.Name] = setter.CreateDelegate<Action<T, string?>>();
        }
        return setters;
    }
}
