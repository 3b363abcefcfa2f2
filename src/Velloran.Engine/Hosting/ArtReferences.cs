using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using Velloran.Engine.Graphics;
using Velloran.Engine.Scenes;
using Velloran.Engine.Sprites;
using Velloran.Engine.Ui;

namespace Velloran.Engine.Hosting;

/// <summary>
/// Finds the textures a component refers to through its public fields and properties: sprites, textures,
/// animations and animation controllers, alone or in lists. Other objects (other components, for one)
/// are not followed, so a screen never claims another screen's art through a reference.
/// </summary>
internal static class ArtReferences
{
    private static readonly ConcurrentDictionary<Type, Func<object, object?>[]> Readers = new();

    /// <summary>
    /// Adds the component's textures. With <paramref name="scripts"/> false only what draws (images,
    /// buttons, sprite renderers, animators) counts: a script on a shared object (the menu's controller)
    /// may refer to the art of every screen.
    /// </summary>
    public static void Collect(Component component, HashSet<Texture> into, bool scripts = true)
    {
        if (!scripts && component is not (Graphic or Button or SpriteRenderer or Animator))
            return;
        foreach (var read in Readers.GetOrAdd(component.GetType(), ReadersOf))
        {
            object? value;
            try
            {
                value = read(component);
            }
            catch (TargetInvocationException)
            {
                // A property that throws in the component's present state refers to nothing now.
                continue;
            }
            Add(value, into);
        }
    }

    private static void Add(object? value, HashSet<Texture> into)
    {
        switch (value)
        {
            case Texture t:
                into.Add(t);
                break;
            case Sprite s:
                into.Add(s.Texture);
                break;
            case SpriteAnimation a:
                foreach (var frame in a.Frames)
                    into.Add(frame.Texture);
                break;
            case AnimationController c:
                foreach (var clip in c.Clips)
                    Add(clip, into);
                break;
            case IEnumerable list and not string:
                foreach (var item in list)
                {
                    if (item is Texture or Sprite or SpriteAnimation or AnimationController)
                        Add(item, into);
                }
                break;
        }
    }

    private static Func<object, object?>[] ReadersOf(Type type)
    {
        var readers = new List<Func<object, object?>>();
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (IsArt(field.FieldType))
                readers.Add(field.GetValue);
        }
        foreach (var property in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            if (property.CanRead && property.GetIndexParameters().Length == 0 && IsArt(property.PropertyType))
                readers.Add(property.GetValue);
        }
        return [.. readers];
    }

    private static bool IsArt(Type type) =>
        typeof(Texture).IsAssignableFrom(type) || typeof(Sprite).IsAssignableFrom(type)
        || typeof(SpriteAnimation).IsAssignableFrom(type) || typeof(AnimationController).IsAssignableFrom(type)
        || (typeof(IEnumerable).IsAssignableFrom(type) && type != typeof(string) && ElementIsArt(type));

    private static bool ElementIsArt(Type type)
    {
        var element = type.IsArray ? type.GetElementType() : type.GetGenericArguments().FirstOrDefault();
        return element is not null && IsArt(element);
    }
}
