using System.Globalization;
using System.Reflection;
using GemKeep.Engine;

namespace GemKeep.Game.UI;

/// <summary>
/// The base of the game's panels. On its first frame it fills the fields marked with
/// <see cref="AutoBindAttribute"/> from the elements under it; it keeps value bindings that copy model
/// values into element properties when <see cref="RefreshBindings"/> runs; and it can make a child
/// button its close button. A panel is shown and hidden by activating and deactivating its object.
/// </summary>
public abstract class BaseUIPanel : Component
{
    private readonly DataContext _context = new();
    private readonly List<(Func<object?> getter, Action<object?> writer)> _bindings = new();
    private readonly Dictionary<Type, string> _defaultProperties = new()
    {
        [typeof(UIText)] = "text",
        [typeof(UIImage)] = "sprite",
        [typeof(Slider)] = "value",
        [typeof(Engine.UIButton)] = "onClick",
    };

    protected DataContext Context => _context;

    /// <summary>The first-frame set-up: looks up the marked fields. Overrides run it first.</summary>
    protected override void Start() => AutoBindComponents();

    /// <summary>
    /// Adds a binding that writes the getter's value into the target's property (the element's default
    /// property when none is named), through the format when one is given. Nothing is written until
    /// <see cref="RefreshBindings"/> runs.
    /// </summary>
    protected void Bind<TTarget, TValue>(TTarget target, Func<TValue> valueGetter, string? targetProp = null, string? format = null)
        where TTarget : class
    {
        var prop = targetProp ?? (_defaultProperties.TryGetValue(target.GetType(), out var p) ? p : "text");
        var setter = Binder.CreateSetter(target, prop);
        if (setter == null)
        {
            Log.Error("Invalid property " + prop + " on " + typeof(TTarget).Name);
            return;
        }
        var getter = Binder.CreateGetter(valueGetter);
        Action<object?> writer = string.IsNullOrEmpty(format) ? setter : value => setter(FormatValue(value, format));
        _bindings.Add((getter, writer));
    }

    /// <summary>Runs every binding once, in the order they were added.</summary>
    protected void RefreshBindings()
    {
        foreach (var (getter, writer) in _bindings) writer(getter());
    }

    protected void AddDataSource<T>(string key, Func<T> getter) => _context.AddSource(key, getter);

    /// <summary>Makes the button at the path hide the panel.</summary>
    protected virtual void BindCloseButton(string path)
    {
        var button = Transform.Find(path)?.GameObject.GetComponent<Engine.UIButton>();
        if (button == null)
        {
            Log.Error("找不到组件 " + nameof(Engine.UIButton) + " 在路径 " + path);
            return;
        }
        button.Clicked += HideSelf;
    }

    private void HideSelf() => GameObject.SetActive(false);

    private void AutoBindComponents()
    {
        const BindingFlags fields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var field in GetType().GetFields(fields))
        {
            var bind = field.GetCustomAttribute<AutoBindAttribute>();
            if (bind == null) continue;
            var found = Transform.Find(bind.Path);
            object? element = null;
            if (found != null)
            {
                if (field.FieldType.IsAssignableFrom(typeof(Transform))) element = found;
                else element = FindComponent(found.GameObject, field.FieldType);
            }
            if (element == null)
            {
                Log.Error("找不到组件 " + field.FieldType.Name + " 在路径 " + bind.Path);
                continue;
            }
            field.SetValue(this, element);
        }
    }

    private static Component? FindComponent(GameObject go, Type type)
    {
        foreach (var c in go.Components)
            if (c.IsAlive && type.IsInstanceOfType(c)) return c;
        return null;
    }

    /// <summary>A value as text through a composite format ("第{0}天"); no format gives the value itself.</summary>
    protected static object? FormatValue(object? value, string? format)
    {
        if (string.IsNullOrEmpty(format)) return value;
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, value);
        }
        catch (FormatException)
        {
            return "[Invalid Format: " + format + "]";
        }
    }
}
