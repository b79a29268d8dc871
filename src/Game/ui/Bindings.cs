using System.Globalization;
using System.Reflection;
using GemKeep.Engine;

namespace GemKeep.Game.UI;

/// <summary>Named value sources of a panel.</summary>
public sealed class DataContext
{
    private readonly Dictionary<string, Func<object?>> _sources = new();

    /// <summary>Stores a source under a key, replacing an earlier one.</summary>
    public void AddSource<T>(string key, Func<T> getter) => _sources[key] = () => getter();

    /// <summary>The source's current value, or the default when there is no such key or the value is of another type.</summary>
    public T? Get<T>(string key) => _sources.TryGetValue(key, out var source) && source() is T value ? value : default;
}

/// <summary>Makes the two halves of a value binding: a getter taken as any value and a prepared property setter.</summary>
public static class Binder
{
    private const BindingFlags INSTANCE = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>
    /// A setter for the named property of the target's own class (exact name first, then ignoring case),
    /// or null with an error when the class has no such writable property.
    /// </summary>
    public static Action<object?>? CreateSetter(object target, string propName)
    {
        var type = target.GetType();
        var prop = type.GetProperty(propName, INSTANCE)
                   ?? type.GetProperty(propName, INSTANCE | BindingFlags.IgnoreCase);
        if (prop == null || !prop.CanWrite)
        {
            Log.Error("Property " + propName + " not found on type " + type.Name);
            return null;
        }
        var propType = prop.PropertyType;
        return value => prop.SetValue(target, Convert(value, propType));
    }

    public static Func<object?> CreateGetter<T>(Func<T> getter) => () => getter();

    /// <summary>Brings a value to a property's type: as it is when it fits, as text for text, else through the convertible types.</summary>
    internal static object? Convert(object? value, Type to)
    {
        if (value == null) return to.IsValueType && Nullable.GetUnderlyingType(to) == null ? Activator.CreateInstance(to) : null;
        if (to.IsInstanceOfType(value)) return value;
        if (to == typeof(string)) return System.Convert.ToString(value, CultureInfo.InvariantCulture);
        var target = Nullable.GetUnderlyingType(to) ?? to;
        return System.Convert.ChangeType(value, target, CultureInfo.InvariantCulture);
    }
}
